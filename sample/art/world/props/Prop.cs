namespace SampleArt;

/// <summary>A kind of thing that stands on the land, with its front towards -z.</summary>
/// <param name="Layer">The streaming layer: 1 for what is seen from afar, 3 for clutter.</param>
/// <param name="Footprint">Half the ground that nobody can walk on; none for what one walks through.</param>
internal sealed record Prop(string Name, Shape Shape, int Layer, Vector2? Footprint = null)
{
    public Bounds Bounds { get; } = Shape.Bounds;

    /// <summary>The plan of its walls, where they stand in from its bounds (under a roof's eaves).</summary>
    public Vector2? Walls { get; init; }

    /// <summary>A part that turns about its own z axis, and where it is mounted.</summary>
    public (Shape Shape, Vector3 Hub)? Rotor { get; init; }
}
