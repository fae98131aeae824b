/// <summary>The button that answered the game's message box.</summary>
public enum MessageBoxResult
{
    Ok,
    Cancel,
    Confirm,
}
