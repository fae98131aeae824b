namespace Engine;

/// <summary>The plain UI text, whose glyphs are rendered at the very size that they have on the screen.</summary>
public class Label : TextGraphic
{
    public override Texture MainTexture => Font.Texture;

    internal override bool IsFittedToPixels => true;

    internal override Vector2 SolidUV => Font.SolidUV;

    private protected override Font DrawnFont => Font;

    private protected override float PixelsPerUnit => Canvas?.Root.ScaleFactor is > 0 and var scale ? scale : 1;

    protected internal override void OnCanvasScaleChanged() => SetAllDirty();
}
