namespace Terrains;

/// <summary>One kind of grass: its size, its two colours and its place in the atlas.</summary>
[Saved]
public abstract class GrassPrototype
{
    public const int BillboardMode = 0;

    // These three serve only the export tools.
    public SceneObject? prototype;
    public float bendFactor;
    public bool usePrototypeMesh;

    public Texture? prototypeTexture;
    public float minWidth;
    public float maxWidth;
    public float minHeight;
    public float maxHeight;

    /// <summary>The scale of the noise that chooses between dry and small, and healthy and large.</summary>
    public float noiseSpread;

    public Color healthyColor;
    public Color dryColor;
    public int renderMode;
    public Rect coordinate;
}
