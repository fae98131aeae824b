namespace Engine;

/// <summary>The surface that the application draws on, measured in pixels from the bottom left.</summary>
public static class Screen
{
    static Screen() => Application.Stopped += () => Orientation = ScreenOrientation.LandscapeLeft;

    /// <summary>Forgets the display, once the window that showed it is closed.</summary>
    internal static void Hide() => (DisplayWidth, DisplayHeight) = (0, 0);

    /// <summary>The longest side of a surface; the frame is drawn into a texture, which takes no longer one.</summary>
    public const int MaximumSize = 16384;

    public static event Action? Resized;

    public static int Width { get; private set; }
    public static int Height { get; private set; }
    public static Vector2 Size => new(Width, Height);

    /// <summary>
    /// The largest surface that this machine shows: its largest display, or the window where that is larger; 0 where
    /// nothing is shown. Only the platform sets it, so a size that a script gives <see cref="Resize"/> lifts no bound.
    /// </summary>
    public static int DisplayWidth { get; private set; }

    /// <inheritdoc cref="DisplayWidth"/>
    public static int DisplayHeight { get; private set; }

    /// <summary>The width of the screen, but no more than the display shows: what a picture of the screen needs at most.</summary>
    public static int ShownWidth => DisplayWidth > 0 ? Math.Min(Width, DisplayWidth) : Width;

    /// <inheritdoc cref="ShownWidth"/>
    public static int ShownHeight => DisplayHeight > 0 ? Math.Min(Height, DisplayHeight) : Height;
    public static float Dpi { get; internal set; } = 96;
    public static bool KeepAwake { get; set; }

    /// <summary>A window does not turn, so this stays as it is set.</summary>
    public static ScreenOrientation Orientation { get; set; } = ScreenOrientation.LandscapeLeft;

    /// <summary>Tells what the machine's displays and the window really are; a window larger than any display counts.</summary>
    internal static void ShowOn(int width, int height) =>
        (DisplayWidth, DisplayHeight) = (
            Math.Max(DisplayWidth, Math.Min(width, MaximumSize)),
            Math.Max(DisplayHeight, Math.Min(height, MaximumSize))
        );

    /// <summary>Tells the engine that the surface has a new size; one that it cannot draw is refused.</summary>
    public static void Resize(int width, int height)
    {
        if (width > MaximumSize || height > MaximumSize)
            throw new ArgumentOutOfRangeException(
                nameof(width),
                $"A screen of {width} x {height} pixels is larger than {MaximumSize} x {MaximumSize}."
            );
        (width, height) = (Math.Max(1, width), Math.Max(1, height));
        if (width == Width && height == Height)
            return;
        (Width, Height) = (width, height);
        Resized.RaiseEach();
    }
}
