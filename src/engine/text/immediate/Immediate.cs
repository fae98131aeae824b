namespace Engine;

/// <summary>Labels, buttons and text fields that a debug overlay states anew in every frame.</summary>
/// <remarks>Rectangles are in screen pixels, counted from the top left.</remarks>
public static class Immediate
{
    private const float RowHeight = 26;
    private const float RowGap = 4;

    private static ImmediateCanvas? canvas;
    private static bool drawing;

    /// <summary>What is left of the area that rows are being stacked in.</summary>
    private static Rect? area;

    static Immediate() => Application.Stopped += () => (canvas, Drawing) = (null, null);

    /// <summary>The pass, once a frame; only its listeners may call the methods below.</summary>
    public static event Action? Drawing;

    private static ImmediateCanvas Surface =>
        !drawing ? throw new InvalidOperationException("Immediate controls exist only within the Drawing event.")
        : canvas.IsAlive() ? canvas
        : canvas = ImmediateCanvas.Create();

    /// <summary>Until <see cref="CloseArea"/>, controls without a rectangle are stacked in this one.</summary>
    public static void OpenArea(Rect rectangle) => area = rectangle;

    public static void CloseArea() => area = null;

    public static void Label(Rect rectangle, string text) => Surface.Label(rectangle, text);

    public static void Label(string text) => Label(NextRow(), text);

    /// <summary>True in the frame in which the button was clicked.</summary>
    public static bool Button(string text) => Surface.Button(NextRow(), text);

    /// <summary>Gives the text back as the player has edited it.</summary>
    public static string TextField(string text) => Surface.TextField(NextRow(), text);

    internal static void Run()
    {
        (drawing, area) = (true, null);
        Drawing.RaiseEach();
        drawing = false;
        canvas.OrNull()?.FinishPass();
    }

    private static Rect NextRow()
    {
        Rect rest = area ?? new Rect(Vector2.Zero, Screen.Size);
        area = rest with { Y = rest.Y + RowHeight + RowGap };
        return rest with { Height = RowHeight };
    }
}
