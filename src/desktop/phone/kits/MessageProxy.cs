using SDK;

namespace Desktop;

/// <summary>The native end of the JSON channel: it grants every permission and answers what a desktop can know.</summary>
internal sealed class MessageProxy
{
    /// <summary>The Android version that the stand-ins behave like.</summary>
    public const int SdkLevel = 29;

    public string EngineToNative(string json)
    {
        var cmd = NativeDatas.FromJson(json).Cmd;
        object? answer = cmd switch
        {
            MsgCMD.APP_GET_SDK_VERSION => SdkLevel,
            MsgCMD.APP_REQUEST_USER_PERMISSIONS => true,
            MsgCMD.APP_GET_AVAILABLE_STORAGE_BYTE => new FileSystemStatistics(
                Application.PersistentPath
            ).GetAvailableBytes(),
            MsgCMD.APP_GET_UDID => DeviceInfo.Identifier,
            MsgCMD.APP_GET_NOTCH_HEIGHT => 0,
            _ => null,
        };
        if (answer is null)
            Log.Warning($"The desktop has no answer to the native command {cmd}.");
        return new NativeDatas { Cmd = cmd, Param0 = $"{answer}" }.ToJson();
    }
}
