namespace Engine;

/// <summary>One slot of baked light; any of its textures may be missing.</summary>
[Saved]
public sealed class Lightmap
{
    public Texture? Color;

    /// <summary>The direction that the light comes from, packed into 0 to 1.</summary>
    public Texture? Direction;

    /// <summary>Red is how much of the sun arrives.</summary>
    public Texture? ShadowMask;

    internal Lightmap Copy() => (Lightmap)MemberwiseClone();
}
