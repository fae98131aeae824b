/// <summary>Answers the scripts' questions about the device; a platform overrides what it knows better.</summary>
public class PlatformCode
{
    protected const string Unknown = "unknow";

    private static PlatformCode? _Instance;

    static PlatformCode() => Application.Stopped += () => _Instance = null;

    public static PlatformCode Instance => _Instance ??= new AndroidPlatformCode();

    public static long GetFreeDiskSpaceInKB() => Instance.V_GetFreeDiskSpaceInKB();

    public static int GetBatteryNum() => Instance.V_GetBatteryNum();

    public static int GetConnectionInfo() => Instance.V_GetConnectionInfo();

    public static string GetIDFA() => Instance.V_GetIDFA();

    public static string GetIDFV() => Instance.V_GetIDFV();

    public static string GetMAC() => Instance.V_GetMAC();

    public static string GetOS() => DeviceInfo.OperatingSystem;

    public static string GetDeviceModel() => DeviceInfo.Model;

    public virtual string V_GetDeviceID() => DeviceInfo.Identifier;

    public virtual long V_GetFreeDiskSpaceInKB() => -1;

    public virtual int V_GetTotalMemInKB() => (int)Math.Min(DeviceInfo.MemoryMegabytes * 1024L, int.MaxValue);

    /// <summary>The charge in percent; -100 when the device cannot tell.</summary>
    public virtual int V_GetBatteryNum() => (int)(DeviceInfo.BatteryLevel * 100);

    public virtual int V_GetConnectionInfo() => 100;

    public virtual string V_GetIDFA() => DeviceInfo.Identifier;

    public virtual string V_GetIDFV() => DeviceInfo.Identifier;

    public virtual string V_GetMAC() => Unknown;
}
