/*
 * Turns bus messages into the state of a slider and two labels. OnWake subscribes and OnDestroyed
 * unsubscribes with the same list; in between, OnMessage picks a case by the message's name and
 * the type of its body. The last message text is kept, because a progress change carries just a
 * number and has to show that text again. Whether the new and old SubmitVersion are equal decides
 * which label gets the text.
 */
using GamePatcher;
using Tessaline;

/// <summary>The game's own launch panel, which the game manager drives over the message bus.</summary>
public sealed class LaunchManager : View
{
    private const string SubmitVersionKey = "SubmitVersion";

    private static readonly List<string> Messages =
    [
        NotiConst.LAUNCH_SHOW_PANEL,
        NotiConst.LAUNCH_SHOW_MESSAGE,
        NotiConst.LAUNCH_SHOW_PROGRESS,
        NotiConst.LAUNCH_SHOW_MESSAGEBOX,
        NotiConst.LAUNCH_CHANGE_PROGRESS,
    ];

    public Slider? Process;
    public Label? ProcessText;
    public Label? Message;
    public Label? Tips;
    public Transform? LaucherPanel;

    private string messageText = "";

    private static bool IsSameSubmitVersion =>
        GP_Launcher.Instance.NewVersionData[SubmitVersionKey] == GP_Launcher.Instance.OldVersionData[SubmitVersionKey];

    public override void OnMessage(IMessage message)
    {
        // A body of another type, or a guard that fails, matches no case, so the message is
        // dropped without an error.
        switch (message.Name, message.Body)
        {
            case (NotiConst.LAUNCH_SHOW_PANEL, bool visible):
                Show(LaucherPanel, visible);
                break;
            case (NotiConst.LAUNCH_SHOW_PROGRESS, Vector2 pair) when Process.IsAlive():
                // The pair is the done and the total amount: (3, 4) shows the bar at 0.75, (4, 4)
                // hides it at 1. A zero total counts as full, which avoids a division by zero.
                Show(Process, pair.X < pair.Y);
                Process.Value = pair.Y == 0 ? 1 : pair.X / pair.Y;
                break;
            case (NotiConst.LAUNCH_SHOW_MESSAGE, string text) when Message.IsAlive():
                ShowMessage(text);
                break;
            case (NotiConst.LAUNCH_CHANGE_PROGRESS, { } body)
                when Process.IsAlive() && float.TryParse(body.ToString(), out float value):
                ChangeProgress(Process, value);
                break;
        }
    }

    protected override void OnWake()
    {
        Log.Info("LaunchManager is awake");
        Show(Process, false);
        RegisterMessage(this, Messages);
    }

    protected override void OnDestroyed()
    {
        Log.Info("~LaunchManager was destroyed");
        RemoveMessage(this, Messages);
    }

    private void ShowMessage(string text)
    {
        messageText = text;
        var (shown, hidden) = IsSameSubmitVersion ? (ProcessText, Message) : (Message, ProcessText);
        Show(hidden, false);
        shown?.Text = text;
    }

    /// <summary>
    /// With equal versions the bar gives way to the bare text in ProcessText; otherwise a value of
    /// 0.5 puts "50.0%" behind the kept text in Message.
    /// </summary>
    private void ChangeProgress(Slider slider, float value)
    {
        slider.Value = value;
        bool isPlain = IsSameSubmitVersion;
        Show(slider, !isPlain);
        Show(Message, !isPlain);
        Show(ProcessText, isPlain);
        if (isPlain)
            ProcessText?.Text = messageText;
        else
            Message?.Text = $"{messageText}{slider.Value * 100:f1}%";
    }

    private static void Show(Component? element, bool visible)
    {
        if (element.IsAlive())
            element.SceneObject.Active = visible;
    }
}
