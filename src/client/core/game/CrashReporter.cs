/*
 * Configures and starts crash reporting when the component starts, with a version string built
 * from the launcher's two version values. SetUin can later replace the user name given at the
 * start.
 */
using GamePatcher;
using Tessaline;

/// <summary>Starts the crash-report kit with the installed versions.</summary>
public sealed class CrashReporter : Component
{
    public string appKey_Android = "";
    public string appKey_IOS = "";

    public void InitCrashReport(string version)
    {
        // The mode, defaults and report level are set before Start is called.
        CrashKit.DebugMode = AppConst.DebugMode;
        CrashKit.ConfigureDefaults(channel: AppConst.UseSDK, version, user: AppConst.UseSDK, delay: 0);
        CrashKit.ReportLevel = LogKind.Exception;
        // Each platform other than Android gets the iOS key.
        CrashKit.Start(Application.Platform == Platform.Android ? appKey_Android : appKey_IOS);
        CrashKit.EnableExceptionHandler();
    }

    public void SetUin(string uin)
    {
        Log.Error("Set__UIN：" + uin);
        CrashKit.SetUser(uin);
    }

    /// <summary>No effect; <see cref="SetUin"/> names the user.</summary>
    public void SetUserID() { }

    /// <summary>
    /// Joins the application and resource versions with a hyphen: 1.0 and 7 give 1.0-7.
    /// </summary>
    protected override void OnStart() =>
        InitCrashReport($"{GP_Launcher.Instance.ClientAppVersion}-{GP_Launcher.Instance.ClientResVersion}");
}
