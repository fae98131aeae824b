namespace GamePatcher;

/// <summary>Names every error of the patcher and every text of its message table.</summary>
/// <remarks>The range decides how a code is shown: label, inner error, progress text or message box.</remarks>
public enum GP_CODE
{
    Unknow = 0,

    Short_Begin = 0,
    Short_Cancel = 1,
    Short_Ok = 2,
    Short_QuitGame = 3,
    Short_EnsureUpdate = 4,
    Short_EnsureFix = 5,
    Short_Notice = 6,
    Short_CurVersion = 7,
    Short_NewVersion = 8,
    Short_End = 100,

    Inner_Begin = 10000,
    Inner_Common = 10001,
    Inner_Exception = 10002,

    /// <summary>A fetched file, or the digests that vouch for it, lacks the publisher's signature.</summary>
    Inner_Untrusted = 10003,
    Inner_End = 19999,

    Outer_Begin = 20000,
    Outer_LoadClientVersion = 20010,
    Outer_ReleasePackageFiles = 20020,
    Outer_LoadServerVersion = 20030,
    Outer_UpdateApp = 20040,
    Outer_UpdateRes = 20050,

    /// <summary>The server offers resources older than those installed or being installed; the game starts on these.</summary>
    Outer_RefuseOlderRes = 20051,
    Outer_FixApplication = 20060,
    Outer_DownloadRes = 20070,
    Outer_ReleaseRes = 20071,
    Outer_UpdateBaseResource = 20080,
    Outer_InitingGame = 20090,
    Outer_End = 29999,

    Prompt_Begin = 30000,
    Prompt_FixApplication = 30010,
    Prompt_NeedMoreStorgeSpace = 30020,
    Prompt_NoNetworkReachable = 30030,
    Prompt_UpdateWitoutWIFI = 30031,
    Prompt_CannotUpdateRes = 30040,
    Prompt_AppVersionTooLow = 30050,
    Prompt_RestartToUpdate = 30060,
    Prompt_CloseRunningGame = 30070,
    Prompt_LoadClientVersionFailed = 30101,
    Prompt_ReleaseFileFailed = 30102,
    Prompt_LoadServerVersionFailed = 30103,
    Prompt_UpdateAppFailed = 30104,
    Prompt_UpdateResFailed = 30105,
    Prompt_FixApplicationFailed = 30106,
    Prompt_EnterGameFailed = 30107,
    Prompt_End = 100000,
}
