namespace SDK;

/// <summary>The ids of the commands on the native channel, most of which only the scripts use.</summary>
public static class MsgCMD
{
    public const int APP_BEGIN = 100000;
    public const int APP_GET_SDK_VERSION = 100001;
    public const int APP_REQUEST_USER_PERMISSIONS = 100002;
    public const int APP_ON_REQUEST_USER_PERMISSIONS = 100003;
    public const int APP_GET_AVAILABLE_STORAGE_BYTE = 100004;
    public const int APP_GET_UDID = 100005;
    public const int APP_GET_NOTCH_HEIGHT = 100006;
    public const int APP_ON_BACKPRESSED = 100007;
    public const int APP_END = 200000;

    public const int SDK_CMD_BEGIN = 20000;
    public const int SDK_LOGIN = 20010;
    public const int SDK_AFTER_LOGIN = 20020;
    public const int SDK_LOGOUT = 20030;
    public const int SDK_SWITCH = 20040;
    public const int SDK_REAL_NAME = 20050;
    public const int SDK_SUBMIT = 20060;
    public const int SDK_GET_NAME = 20080;
    public const int SDK_ON_LOGIN = 20090;
    public const int SDK_EXIT = 20110;
    public const int SDK_ON_LOGOUT = 20120;
    public const int SDK_ON_EXIT = 20130;
    public const int SDK_CMD_END = 30000;
}
