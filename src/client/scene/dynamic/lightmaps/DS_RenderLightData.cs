namespace Vorn.DynamicScene;

/// <summary>The lightmap slot of one renderer of a piece, and its area in that lightmap.</summary>
[Saved]
public sealed class DS_RenderLightData
{
    public short lightmapIndex = -1;

    /// <summary>Empty for the piece's root.</summary>
    public string? pathInTemplate = "";

    public Vector4 lightmapScaleOffset = new(1, 1, 0, 0);

    internal DS_LightPiece? lightPiece;
}
