namespace Tessaline;

// The folders of the installed game, and of a project in the editor, where the package is the asset folder.
public static partial class Util
{
    public static string LuaDataPath = AppConst.InWorkingFolder("AssetsLua");

    private static readonly List<string> luaPaths = [];

    /// <summary>The folder of the game's scripts and settings.</summary>
    public static string DataPath =>
        Application.IsMobile ? Path.Join(Application.PersistentPath, "game") : Application.PackagePath;

    public static string AppContentPath() => Application.PackagePath;

    public static string GetRuntimeLuaPath() => Path.Join(DataPath, "lua");

    public static string GetRuntimeDownloadPath() => Path.Join(DataPath, "download");

    public static string GetRelativePath() =>
        Application.IsEditor ? AppConst.InWorkingFolder($"Assets/{AppConst.AssetDirname}/")
        : Application.IsMobile ? DataPath
        : Application.PackagePath + "/";

    public static string GetWWWRelativePath() => (Application.IsMobile ? "file:///" : "file://") + GetRelativePath();

    public static string GetGameLuaPathInEditor() => Path.Join(Application.PackagePath, "LuaDev");

    public static string GetGameFrameworkPathInEditor() => Path.Join(Application.PackagePath, "GameFramework");

    public static string GetLuaDesignPathInEditor() => AppConst.InWorkingFolder("AssetsLua/LuaDesign");

    public static string GetLuaReleasePathInEditor() => AppConst.InWorkingFolder("AssetsLua/LuaRelease");

    public static string GetLuaBindingLibPathInEditor() => Path.Join(AppConst.LuaBasePath, "Lua");

    public static string GetDownloadPathInEditor() => Path.Join(Application.PackagePath, "download");

    public static bool CheckEnvironment() => true;

    /// <summary>0, or in the editor -2 when the Lua wrappers have not been generated.</summary>
    public static int CheckRuntimeFile() =>
        Application.IsEditor && SearchFilesInDir(AppConst.LuaWrapPath, "*") is null or [] ? -2 : 0;

    /// <summary>The file name of a script: Logic.Bag gives logic/bag.lua.</summary>
    public static string LuaPath(string name)
    {
        if (luaPaths is [])
            AddStandardLuaPaths();
        return Path.ChangeExtension(ScriptSearch.FileName(name), null).Replace('.', '/') + ".lua";
    }

    /// <summary>Adds to the scripts' own list of folders, which the Lua host does not search.</summary>
    public static void AddLuaPath(string path)
    {
        if (!luaPaths.Contains(AsFolder(path)))
            luaPaths.Add(AsFolder(path));
    }

    public static void RemoveLuaPath(string path) => luaPaths.Remove(AsFolder(path));

    public static string SearchLuaPath(string fileName) => fileName;

    private static string AsFolder(string path) => path.EndsWith('/') ? path : path + "/";

    private static void AddStandardLuaPaths()
    {
        string[] sources = AppConst.DebugMode
            ? [AppConst.InWorkingFolder("Assets/LuaDev"), GetLuaDesignPathInEditor(), GetLuaReleasePathInEditor()]
            : [GetRuntimeLuaPath()];
        Array.ForEach([.. sources, GetRuntimeDownloadPath()], AddLuaPath);
    }
}
