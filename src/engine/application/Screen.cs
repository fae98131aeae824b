namespace Engine;

/// <summary>The surface that the application draws on, measured in pixels from the bottom left.</summary>
public static class Screen
{
    static Screen() => Application.Stopped += () => Orientation = ScreenOrientation.LandscapeLeft;

    /// <summary>The longest side of a surface; the frame is drawn into a texture, which takes no longer one.</summary>
    public const int MaximumSize = 16384;

    public static event Action? Resized;

    public static int Width { get; private set; }
    public static int Height { get; private set; }
    public static Vector2 Size => new(Width, Height);
    public static float Dpi { get; internal set; } = 96;
    public static bool KeepAwake { get; set; }

    /// <summary>A window does not turn, so this stays as it is set.</summary>
    public static ScreenOrientation Orientation { get; set; } = ScreenOrientation.LandscapeLeft;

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
