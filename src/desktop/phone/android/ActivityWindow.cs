namespace Desktop;

/// <summary>The activity's window, which lies over the game to dim it and to show the system's dialogs.</summary>
internal sealed class ActivityWindow(Phone phone)
{
    /// <summary>A phone at its darkest can still be read.</summary>
    private const float DeepestShade = 0.8f;

    private Attributes attributes = new();
    private Image? shade;

    public Attributes GetAttributes() => attributes with { };

    public void SetAttributes(Attributes changed)
    {
        attributes = changed with { };
        var darkness = changed.ScreenBrightness < 0 ? 0 : (1 - changed.ScreenBrightness) * DeepestShade;
        shade ??= Cover("Shade", takesPointer: false);
        shade.Color = new Color(0, 0, 0, darkness);
        shade.Enabled = darkness > 0;
    }

    /// <summary>Keeps the pointer from the game until the player clicks the message away.</summary>
    internal void ShowDialog(string title, string text)
    {
        var dialog = Cover("Dialog", takesPointer: true);
        dialog.Color = new Color(0.1f, 0.1f, 0.1f, 0.95f);
        dialog.SceneObject.AddComponent<Button>().Clicked.Add(() => dialog.Transform.Parent!.SceneObject.Destroy());

        var message = new SceneObject("Message", dialog.Transform, rectangle: true).AddComponent<Label>();
        message.Rectangle.Stretch();
        (message.Text, message.FontSize, message.Alignment) = ($"{title}\n\n{text}", 24, Alignment.Centre);
    }

    private Image Cover(string name, bool takesPointer)
    {
        var overlay = new SceneObject(name, phone.Transform, rectangle: true);
        overlay.AddComponent<Canvas>().SortingOrder = short.MaxValue;
        if (takesPointer)
            overlay.AddComponent<CanvasRaycaster>();
        var cover = new SceneObject("Cover", overlay.Transform, rectangle: true).AddComponent<Image>();
        cover.Rectangle.Stretch();
        return cover;
    }

    public sealed record Attributes
    {
        /// <summary>From 0 to 1; negative to follow the system.</summary>
        public float ScreenBrightness { get; set; } = -1;
    }
}
