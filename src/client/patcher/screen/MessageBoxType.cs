/// <summary>Which buttons the game's message box offers.</summary>
public enum MessageBoxType
{
    OkCancel,
    Confirm,
}
