namespace Engine;

/// <summary>The local space of a root canvas, in which all its batches are built.</summary>
/// <param name="PixelsPerUnit">The grid that graphics snap to; 0 for none.</param>
/// <param name="Corner">The bottom left of the canvas, where that grid starts.</param>
internal readonly record struct CanvasSpace(
    Transform Root,
    VertexChannels Channels,
    float PixelsPerUnit,
    Vector2 Corner,
    bool PixelPerfect
)
{
    public static CanvasSpace Of(Canvas canvas)
    {
        Canvas root = canvas.Root;
        var snaps = root.Mode != CanvasMode.World;
        return new(
            root.Transform,
            root.ExtraChannels | canvas.ExtraChannels,
            snaps ? root.ScaleFactor : 0,
            snaps ? root.Rectangle.Rect.Min : default,
            root.PixelPerfect
        );
    }

    public Matrix4x4 MatrixOf(Graphic graphic)
    {
        RectangleTransform rectangle = graphic.Rectangle;
        Matrix4x4 matrix = rectangle.MatrixTo(Root);
        if (PixelsPerUnit > 0 && (PixelPerfect || graphic.IsFittedToPixels))
        {
            Vector2 snapped = graphic.IsFittedToPixels ? Vector2.Zero : rectangle.Rect.Min;
            Vector2 pixel = (Vector2.Transform(snapped, matrix) - Corner) * PixelsPerUnit;
            matrix.Translation += new Vector3((Vector2.Round(pixel) - pixel) / PixelsPerUnit, 0);
        }
        return matrix;
    }
}
