namespace Engine;

/// <summary>Scales the root canvas on its object so that a layout made for one resolution suits any screen.</summary>
public sealed class CanvasScaler : UIComponent
{
    public enum Match
    {
        /// <summary>The canvas is never smaller than the reference, and grows along one side.</summary>
        Expand,

        /// <summary>The canvas is never larger than the reference.</summary>
        Shrink,
        Width,
        Height,
    }

    public Vector2 ReferenceResolution = new(1280, 720);
    public Match Mode;
    public float ReferencePixelsPerUnit = Sprite.DefaultPixelsPerUnit;

    internal float FactorFor(Vector2 screen)
    {
        Vector2 ratio = Vector2.Max(screen, Vector2.One) / Vector2.Max(ReferenceResolution, Vector2.One);
        return Mode switch
        {
            Match.Expand => Math.Min(ratio.X, ratio.Y),
            Match.Shrink => Math.Max(ratio.X, ratio.Y),
            Match.Width => ratio.X,
            _ => ratio.Y,
        };
    }
}
