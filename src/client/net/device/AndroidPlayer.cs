/// <summary>The host class through which the running Android activity is reached.</summary>
public static class AndroidPlayer
{
    public const string ClassName = "com.tessaline.Player";

    public static HostObject CurrentActivity => HostClasses.Get(ClassName).Field<HostObject>("currentActivity");
}
