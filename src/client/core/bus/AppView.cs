/// <summary>Remembers the text of the latest launch or update message.</summary>
public class AppView : View
{
    private static readonly List<string> Messages =
    [
        NotiConst.LAUNCH_SHOW_MESSAGE,
        NotiConst.UPDATE_EXTRACT,
        NotiConst.UPDATE_DOWNLOAD,
        NotiConst.LAUNCH_SHOW_PROGRESS,
    ];

    public string? message { get; private set; }

    public override void OnMessage(IMessage note)
    {
        if (note.Body is not null && Messages.Contains(note.Name))
            message = note.Body.ToString();
    }

    protected override void OnWake()
    {
        RemoveMessage(this, Messages);
        RegisterMessage(this, Messages);
    }
}
