using System.Net.NetworkInformation;
using System.Text.Json;
using Chat;
using SDK;

namespace Desktop;

/// <summary>The desktop's stand-in for the phone: it fills the host classes, and makes Escape the back key.</summary>
public sealed class Phone : Component
{
    internal PhoneSettings Settings { get; private set; } = new();

    /// <summary>The folder that holds the phone's storage and what its kits record.</summary>
    public static string Folder => Application.PersistentPath + "/phone";

    /// <summary>Call it once the engine has started; it replaces an earlier phone, and goes when the engine stops.</summary>
    public static void Install(PhoneSettings? settings = null)
    {
        SceneObject.FindAnywhere<Phone>()?.SceneObject.DestroyNow();
        var phone = new SceneObject(nameof(Phone)).AddComponent<Phone>();
        phone.SceneObject.KeepAcrossScenes();
        phone.Settings = settings ?? PhoneSettings.OfThisDesktop;
        phone.RegisterAndroid();
        phone.RegisterKits();
        ChooseNetworkCard();
        Application.OpeningAddress += phone.Open;
    }

    /// <summary>Delivers a text by object and method name, as the native side does; it is lost when nobody listens.</summary>
    internal static void Deliver(string objectName, string method, object message) =>
        SceneObject.Find(objectName)?.Send(method, JsonSerializer.Serialize(message));

    /// <summary>Appends a record, as one line of JSON, to a file in the phone's folder.</summary>
    internal static void Record(string file, object record)
    {
        Directory.CreateDirectory(Folder);
        File.AppendAllLines($"{Folder}/{file}", [JsonSerializer.Serialize(record)]);
    }

    protected override void OnFrame()
    {
        if (Input.WentDown(Key.Escape))
            Deliver(nameof(NativeProxy), nameof(NativeProxy.OnNativeToEngine), new { Cmd = MsgCMD.APP_ON_BACKPRESSED });
    }

    protected override void OnDestroyed() => Application.OpeningAddress -= Open;

    private void RegisterAndroid()
    {
        HostClasses.Register(AndroidPlayer.ClassName, new { currentActivity = new Activity(this) });
        HostClasses.Register("android.os.Build$VERSION", new { SDK_INT = MessageProxy.SdkLevel });
        HostClasses.Register("android.os.Environment", new Storage());
        HostClasses.Register("android.os.StatFs", new FileSystemStatistics.Class());
        HostClasses.Register("android.provider.Settings$System", new SystemSettings());
        HostClasses.Register("android.content.Intent", new Intent.Class());
        HostClasses.Register("java.io.File", new HostFile.Class());
        HostClasses.Register("android.net.Uri", new Addresses());
        HostClasses.Register("android.support.v4.content.FileProvider", new Addresses());
    }

    // Desktops name their network cards in many ways, so any that has a hardware address will do.
    private static void ChooseNetworkCard()
    {
        var cards = NetworkInterface.GetAllNetworkInterfaces();
        if (cards.MaxBy(card => card.GetPhysicalAddress().GetAddressBytes().Any(part => part != 0)) is { } chosen)
            AndroidPlatformCode.NetworkInterface = chosen.Name;
    }

    private void RegisterKits()
    {
        HostClasses.Register(NativeProxy.m_MsgProxyName, new MessageProxy());
        HostClasses.Register(LocalNotificationImpl.fullClassName, new Notifications(this));
        HostClasses.Register(ChatKit.ClassName, new LoopbackChat(this));
        HostClasses.Register(CrashKit.ClassName, new CrashLog());
        HostClasses.Register(AnalyticsKit.ClassName, new AnalyticsLog());
        HostClasses.Register("com.vorn.addmodule.common.CommonSdkDelegate", new AnalyticsLog());
    }

    private void Open(string address)
    {
        if (!Programs.Hand(Settings.Opener, address))
            Log.Warning($"No program on this desktop opens {address}.");
    }
}
