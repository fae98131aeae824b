using System.Diagnostics;

namespace GamePatcher;

/// <summary>The names of the patcher's files, and the small operations that the launcher and the registries share.</summary>
public static partial class GP_Util
{
    public const string Lua32 = "l32";
    public const string Lua64 = "l64";
    public const string Lua32FileName = "l32.pak";
    public const string Lua64FileName = "l64.pak";
    public const string GameFolderName = "game";
    public const string ABFolderName = "res";
    public const string ConfigFolderName = "cfg";
    public const string PatchFolderName = "Patch";

    /// <summary>Where the updater stages its downloads; no file list may name a path in it.</summary>
    public const string StagingFolderName = ".staging";
    public const string VersionFileName = "version.json";
    public const string FileListFileName = "filelist.json";
    public const string ManifestName = "manifest.ini";
    public const string MicroConfigName = "microcfg.txt";
    public const string CfgDBFileName = "dbconfig.txt";
    public const string LauncherI18NFileName = "launcheri18n.csv";
    public const string LauncherSettingFileName = "launchersetting.json";
    public const string OldConfigini = "game/config.ini";
    public const string DefaultVariant = ".assetbundle";

    /// <summary>The priority of a file that is needed before the game starts.</summary>
    public const ushort MaxPriority = ushort.MaxValue;
    public const ushort MinFilePriority = 16;

    public static readonly string LuaFolderName = Environment.Is64BitOperatingSystem ? Lua64 : Lua32;

    /// <summary>The script folder of the other processor width, which the updater skips.</summary>
    public static readonly string LuaIngoreName = Environment.Is64BitOperatingSystem ? Lua32 : Lua64;

    public static readonly string LuaPackageName = Environment.Is64BitOperatingSystem ? Lua64FileName : Lua32FileName;

    /// <summary>Positive when <paramref name="v2"/> is newer. A version with more parts is always the newer one.</summary>
    public static int CompareVersion(string v1, string v2)
    {
        string[] first = v1.Split('.');
        string[] second = v2.Split('.');
        if (first.Length != second.Length)
            return second.Length - first.Length;

        foreach (var (a, b) in first.Zip(second))
        {
            if (a != b)
                return (int)Math.Clamp(Number(b) - Number(a), int.MinValue, int.MaxValue);
        }
        return 0;

        static long Number(string part) => int.TryParse(part, out int number) ? number : 0;
    }

    /// <summary>Runs a program, without a shell, to its end; true when it exits with 0 and writes no error.</summary>
    public static bool RunCmd(string fileName, string args, string? dir, bool noWindows)
    {
        var start = new ProcessStartInfo(fileName, args)
        {
            WorkingDirectory = dir ?? "",
            CreateNoWindow = noWindows,
            RedirectStandardError = true,
        };
        try
        {
            using var process = Process.Start(start)!;
            string errors = process.StandardError.ReadToEnd();
            process.WaitForExit();
            if (errors.Length == 0 && process.ExitCode == 0)
                return true;
            Log.Error(errors.Length > 0 ? errors : $"{fileName} ended with the exit code {process.ExitCode}.");
        }
        catch (Exception failure)
        {
            Log.Error(failure.Message);
        }
        return false;
    }

    /// <summary>The full text of an exception; of an aggregate, that of its first cause.</summary>
    public static string GetMessage(Exception? exception) =>
        exception is AggregateException aggregate
            ? GetMessage(aggregate.InnerExceptions.FirstOrDefault())
            : exception?.ToString() ?? "";

    /// <summary>Marks the start of a stretch of work for a profiler; none is attached.</summary>
    public static void BeginSample(string key) { }

    public static void EndSample() { }

    /// <summary>Removes an element in constant time by moving the last one into its place.</summary>
    public static void RemoveAtSwapBack<T>(List<T> list, int index)
    {
        if (list.Count == 0)
            return;
        list[index] = list[^1];
        list.RemoveAt(list.Count - 1);
    }
}
