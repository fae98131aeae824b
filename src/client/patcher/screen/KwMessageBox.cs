/// <summary>The game scene's modal box, for questions that come before the scripts run.</summary>
public sealed class KwMessageBox : Component
{
    private static KwMessageBox? ms_instance;

    // Every box shares it, so a question that is replaced gets the answer of the later one.
    private readonly MessageBoxOperation _oper = new();

    [Saved]
    private Transform _transform = null!;

    public static KwMessageBox? Instance => ms_instance.IsAlive() ? ms_instance : null;

    /// <summary>In a scene without a box the answer is Ok at once.</summary>
    public static MessageBoxOperation ShowMessageBox(
        string title,
        string message,
        MessageBoxType type,
        string? okString = null,
        string? cancelString = null,
        string? confirmString = null
    )
    {
        if (Instance is not { } box)
            return new MessageBoxOperation { isDone = true, result = MessageBoxResult.Ok };

        box._transform.SceneObject.Active = true;
        box.SetText("TitleBack/Title", title);
        box.SetText("MsgBack/Msg", message);
        box.SetText("OkBtn/Text", okString ?? "OK");
        box.SetText("CancelBtn/Text", cancelString ?? "Cancel");
        box.SetText("ConfirmBtn/Text", confirmString ?? "OK");
        if (Enum.IsDefined(type))
        {
            box.Child("OkBtn").Active = box.Child("CancelBtn").Active = type == MessageBoxType.OkCancel;
            box.Child("ConfirmBtn").Active = type == MessageBoxType.Confirm;
        }
        (box._oper.isDone, box._oper.result) = (false, MessageBoxResult.Cancel);
        return box._oper;
    }

    public void OnOkBtnClick() => Answer(MessageBoxResult.Ok);

    public void OnCancelBtnClick() => Answer(MessageBoxResult.Cancel);

    public void OnConfirmBtnClick() => Answer(MessageBoxResult.Confirm);

    protected override void OnWake() => ms_instance = this;

    private void Answer(MessageBoxResult result)
    {
        _transform.SceneObject.Active = false;
        (_oper.isDone, _oper.result) = (true, result);
    }

    private SceneObject Child(string path) =>
        _transform.Find(path)?.SceneObject ?? throw new InvalidOperationException($"The message box has no '{path}'.");

    private void SetText(string path, string text) => Child(path).GetComponent<Label>()!.Text = text;
}
