/// <summary>Reaches the running Android activity and its storage through the host classes.</summary>
public static class AndroidPlayer
{
    public const string ClassName = "com.tessaline.Player";

    public static HostObject CurrentActivity => HostClasses.Get(ClassName).Field<HostObject>("currentActivity");

    /// <summary>The room that is left on the disk of the data folder.</summary>
    internal static long FreeBytes
    {
        get
        {
            var folder = HostClasses.Get("android.os.Environment").Call<HostObject>("getDataDirectory");
            return HostClasses.New("android.os.StatFs", folder.Call<string>("getPath")).Call<long>("getAvailableBytes");
        }
    }
}
