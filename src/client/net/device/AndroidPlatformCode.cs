/// <summary>The device queries that Android answers.</summary>
public sealed class AndroidPlatformCode : PlatformCode
{
    private readonly HostObject javaActivity = AndroidPlayer.CurrentActivity;

    /// <summary>The network interface whose address counts as the device's.</summary>
    public static string NetworkInterface { get; set; } = "wlan0";

    public override string V_GetDeviceID() =>
        javaActivity.Call<string?>("getDeviceId") is { Length: > 0 } id ? id : Unknown;

    public override long V_GetFreeDiskSpaceInKB() => AndroidPlayer.FreeBytes / 1024;

    public override int V_GetTotalMemInKB() => javaActivity.Call<int>("GetTotalMemInKB");

    public override int V_GetConnectionInfo() => javaActivity.Call<int>("GetConnectionInfo");

    public override string V_GetMAC()
    {
        try
        {
            return File.ReadLines($"/sys/class/net/{NetworkInterface}/address").FirstOrDefault() ?? Unknown;
        }
        catch (Exception failure)
        {
            Log.Error("get mac error " + failure);
            return "unkonwn";
        }
    }
}
