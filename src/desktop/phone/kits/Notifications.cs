using System.Collections;

namespace Desktop;

/// <summary>Shows scheduled notifications in the log and on the desktop, for as long as the game runs.</summary>
internal sealed class Notifications(Phone phone)
{
    private readonly Dictionary<int, FrameTask> pending = [];

    /// <summary>Takes Android's full list of arguments, of which a desktop can use the first few.</summary>
    public void SetRepeatingNotification(
        int id,
        long delayMs,
        string title,
        string message,
        string ticker,
        long intervalMs,
        bool sound,
        bool vibrate,
        bool lights,
        string largeIcon,
        string smallIcon,
        int colour,
        string packageName
    )
    {
        CancelPendingNotification(id);
        pending[id] = phone.StartTask(Repeat(delayMs, intervalMs, title, message));
    }

    public void CancelPendingNotification(int id)
    {
        if (pending.Remove(id, out var schedule))
            schedule.Stop();
    }

    /// <summary>Once shown, a notification belongs to the desktop, which takes it down by itself.</summary>
    public void ClearShowingNotifications() => Log.Info("Notifications cleared.");

    private IEnumerator Repeat(long delayMs, long intervalMs, string title, string message)
    {
        for (var wait = delayMs; ; wait = intervalMs)
        {
            yield return Wait.RealSeconds(wait / 1000f);
            Log.Info($"Notification: {title}: {message}");
            Programs.Start(phone.Settings.Notifier, [title, message])?.Dispose();
        }
    }
}
