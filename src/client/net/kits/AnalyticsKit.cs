using System.Text.Json;
using Tessaline;

/// <summary>The client layer of the attribution kit, through which scripts tell where players come from.</summary>
public static class AnalyticsKit
{
    public const string ClassName = "com.vorn.kit.Analytics";

    private const string KeyPrefix = "analytics_";
    private const string InstalledKey = "installed";

    /// <summary>Tracks "install" on the first run on this device, and "startup" on every run.</summary>
    public static void Start(string channel)
    {
        if (Util.GetAppPersistData(InstalledKey, KeyPrefix) is null)
        {
            Track("install", new { channel });
            Util.SetAppPersistData(InstalledKey, channel, KeyPrefix);
        }
        Track("startup", new { channel });
    }

    public static void Register(string account) => Track("register", new { account });

    public static void Login(string account) => Track("login", new { account });

    public static void Payment(string order, string currency, double amount) =>
        Track(
            "payment",
            new
            {
                order,
                currency,
                amount,
            }
        );

    public static void Event(string name) => Track(name, new { });

    private static void Track(string name, object details) =>
        HostClasses.Get(ClassName).Call("track", name, JsonSerializer.Serialize(details));
}
