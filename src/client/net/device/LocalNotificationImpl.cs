/// <summary>Daily reminders that the device shows on the game's behalf.</summary>
public static class LocalNotificationImpl
{
    public const string fullClassName = "com.vorn.base.DeviceNotificationManager";
    private const long Day = 86_400_000;

    private static HostObject Notifications => HostClasses.Get(fullClassName);

    /// <summary>Android needs no preparation; scripts call this on every platform.</summary>
    public static void Init() { }

    public static int SendDayRepeatingNotification(
        int id,
        long delayMs,
        string title,
        string message,
        bool sound,
        bool vibrate,
        bool lights
    )
    {
        Notifications.Call(
            "SetRepeatingNotification",
            id,
            delayMs,
            title,
            message,
            message,
            Day,
            sound,
            vibrate,
            lights,
            "",
            "app_icon",
            0,
            Application.Identifier
        );
        return id;
    }

    public static void CancelNotification(int id) => Notifications.Call("CancelPendingNotification", id);

    public static void ClearNotifications() => Notifications.Call("ClearShowingNotifications");
}
