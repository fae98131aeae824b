namespace Engine;

/// <summary>What graphics must have in common to be drawn in one call.</summary>
internal readonly record struct BatchKey(Material Material, Texture Texture, RectangleMask? Mask)
{
    public bool Matches(in BatchKey other) =>
        Material == other.Material && Texture == other.Texture && Mask == other.Mask;
}
