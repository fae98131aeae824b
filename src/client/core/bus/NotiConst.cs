/// <summary>The names of the client's own notifications.</summary>
public static class NotiConst
{
    public const string START_UP = "StartUp";
    /// <summary>
    /// StartUpCommand binds this name to SocketCommand. While a command holds a name, views that
    /// listen for it are not called.
    /// </summary>
    public const string DISPATCH_MESSAGE = "DispatchMessage";

    /// <summary>
    /// GameManager sends it with true as the body when its initialisation begins.
    /// </summary>
    public const string LAUNCH_SHOW_PANEL = "ShowLaunchPanel";
    public const string LAUNCH_SHOW_MESSAGE = "ShowMessage";
    /// <summary>
    /// The download of the expansion file sends a Vector2 as the body: bytes received in X, total
    /// bytes in Y.
    /// </summary>
    public const string LAUNCH_SHOW_PROGRESS = "ShowProgress";
    public const string LAUNCH_CHANGE_PROGRESS = "ChangeProgress";
    public const string LAUNCH_SHOW_MESSAGEBOX = "ShowMessageBox";

    public const string UPDATE_MESSAGE = "UpdateMessage";
    public const string UPDATE_EXTRACT = "UpdateExtract";
    public const string UPDATE_DOWNLOAD = "UpdateDownload";
}
