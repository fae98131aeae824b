namespace Desktop;

/// <summary>The activity's window, whose brightness dims the picture.</summary>
internal sealed class ActivityWindow
{
    private Attributes attributes = new();

    public Attributes GetAttributes() => attributes with { };

    public void SetAttributes(Attributes changed)
    {
        attributes = changed with { };
    }

    public void ShowDialog(string title, string text) { }

    public sealed record Attributes
    {
        /// <summary>From 0 to 1; negative to follow the system.</summary>
        public float ScreenBrightness { get; set; } = -1;
    }
}
