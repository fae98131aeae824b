/*
 * Holds the settings as mutable static fields, together with names and paths worked out from them
 * or from the application. The field initialisers run first; the static constructor then records
 * their values and puts them back when the application stops, so changes made by scripts do not
 * outlast a run. The properties are computed at each read and need no restoring.
 */
using System.Reflection;

namespace Tessaline;

/// <summary>The build's settings. Scripts may change them, and are the only readers of many.</summary>
public static class AppConst
{
    /// <summary>
    /// Starts with a slash and ends without one, so it joins directly onto a server address, and
    /// the caller adds the next slash.
    /// </summary>
    private const string PatchPath = "/Qelpatch/android";

    public static string ReleaseCompany = "Brennock";
    public static bool IsIOS;
    public static bool DebugMode;
    public static bool ExampleMode = true;
    public static string ApplicationVersion = "11.0.1";
    public static string MiniApk1Version = "";
    public static int MiniApk1BlockNum = 16;
    public static int ReferenceScreenWidth = 1280;
    public static int ReferenceScreenHeight = 720;
    public static bool UseHDR;

    public static bool IOS100M;
    public static int IOS100MBlockNum = 8;
    /// <summary>
    /// Tells the player that the remaining game resources need to be downloaded.
    /// </summary>
    public static string IOS100MAsk = "需要下载游戏剩余资源更新";
    /// <summary>
    /// Asks the player to get the latest version of the app from the store.
    /// </summary>
    public static string IOS100MNeedBigUpdateStr = "请去商店下载最新版本app";

    public static bool UpdateMode;
    public static bool AutoWrapMode = true;
    public static float AsyncManagerCheckTime = 1;
    public static int AsyncManagerClearRate = 300;
    public static int TimerInterval = 1;
    /// <summary>
    /// GameManager copies it to the application as it wakes; a later change here does not alter the
    /// running rate by itself.
    /// </summary>
    public static int GameFrameRate = 30;

    public static bool UsePbc = true;
    public static bool UseLpeg = true;
    public static bool UsePbLua = true;
    public static bool UseCJson = true;
    public static bool UseSproto;
    public static bool LuaEncode = true;

    public static string ExtName = ".assetbundle";
    public static string DefaultAssetBundleExt = "assetbundle";
    public static string AssetDirname = "StreamingAssets";

    public static string WebUrl = "http://localhost:6688/";
    public static string UserId = "";
    public static int SocketPort;
    public static string SocketAddress = "";
    public static float PingInterval = 1;
    public static string UdpSocketAddress = "";
    public static int UdpSocketPort;

    public static bool GlassesFree3D;
    /// <summary>
    /// The crash reporter uses it both as the channel and as the first user name.
    /// </summary>
    public static string UseSDK = "Vorn";
    public static string CrashReportAppIdForAndroid = "00000000a1";
    public static string CrashReportAppIdForIos = "00000000b1";
    public static bool I18NTextPlayingUpdate = true;
    public static bool TextStylePlayingUpdate = true;

    /// <summary>
    /// While false, CheckOBB ends at once and no expansion file is looked for.
    /// </summary>
    public static bool OBBMode;
    /// <summary>
    /// Asks the player to download the remaining expansion files first; DownObb shows it with OK
    /// and Cancel.
    /// </summary>
    public static string obbDownStr = "请先下载剩余扩展资源文件";

    /// <summary>The server of the expansion file for the release build and its store variant.</summary>
    public static string OBBServer = "http://localhost:6688";

    /// <summary>The server of the expansion file for the partner stores' editions.</summary>
    public static string OBBPartnerServer = "http://localhost:6689";

    public static bool AllSceneInAB;
    public static string LuaDataPath = InWorkingFolder("AssetsLua");
    public static string LuaDevPath = InWorkingFolder("Assets");

    static AppConst()
    {
        // Takes in each public static field, so a new setting is restored without further work. It
        // must stay assignable: SetValue fails on a const or readonly field. Values are kept by
        // reference, which suffices for the strings, numbers and flags here but would not undo
        // changes inside a mutable object.
        var defaults = typeof(AppConst)
            .GetFields(BindingFlags.Public | BindingFlags.Static)
            .ToDictionary(field => field, field => field.GetValue(null));
        Application.Stopped += () =>
        {
            foreach (var (field, value) in defaults)
                field.SetValue(null, value);
        };
    }

    /// <summary>
    /// Takes what follows the last dot: com.tessaline.client gives client. Without a dot,
    /// LastIndexOf returns -1 and the whole identifier remains.
    /// </summary>
    public static string AppName => Application.Identifier[(Application.Identifier.LastIndexOf('.') + 1)..];
    /// <summary>
    /// Keeps preference keys apart by application, as in client_BackSound.
    /// </summary>
    public static string AppPrefix => AppName + "_";
    public static string LuaBasePath => Application.PackagePath + "/LuaBinding/";
    public static string LuaWrapPath => LuaBasePath + "LuaWrap/";

    /// <summary>Empty for an edition that has no expansion file.</summary>
    public static string GetOBBDownloadPathRoot() =>
        Application.Identifier switch
        {
            "com.tessaline.client" or "com.tessaline.client.store" => OBBServer + PatchPath,
            "com.tessaline.client.partner1" or "com.tessaline.client.partner2" => OBBPartnerServer + PatchPath,
            _ => "",
        };

    /// <summary>
    /// Turns backslashes into slashes, so the result has one form on each platform: C:\game and
    /// Assets give C:/game/Assets.
    /// </summary>
    internal static string InWorkingFolder(string path) =>
        Path.Join(Environment.CurrentDirectory, path).Replace('\\', '/');
}
