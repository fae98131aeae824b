namespace TestKit;

// Chores for tests of text.
public partial class EngineStage
{
    /// <summary>A white text, by default centred in a rectangle that fills the screen.</summary>
    public T AddText<T>(
        string text,
        float fontSize = 20,
        Vector2? at = null,
        Vector2? size = null,
        Component? parent = null
    )
        where T : TextGraphic
    {
        var label = AddUI<T>(at, size ?? Screen.Size, parent);
        (label.Text, label.FontSize, label.Alignment) = (text, fontSize, Alignment.Centre);
        return label;
    }

    /// <summary>The box around the pixels of the last frame that pass a test; without size when there are none.</summary>
    public Rect FindPixels(Func<Color, bool> wanted)
    {
        Bitmap shot = Screenshot();
        Vector2 min = new(float.MaxValue),
            max = Vector2.Zero;
        for (var y = 0; y < shot.Height; y++)
        for (var x = 0; x < shot.Width; x++)
        {
            if (wanted(shot[x, y]))
                (min, max) = (Vector2.Min(min, new(x, y)), Vector2.Max(max, new(x + 1, y + 1)));
        }
        return max == Vector2.Zero ? default : Rect.FromCorners(min, max);
    }
}
