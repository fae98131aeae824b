namespace SampleArt;

/// <summary>A kind of thing that stands on the land, with its front towards -z.</summary>
/// <param name="Layer">The streaming layer: 1 for what is seen from afar, 3 for clutter.</param>
/// <param name="Footprint">Half the ground that nobody can walk on; none for what one walks through.</param>
internal sealed record Prop(string Name, Shape Shape, int Layer, Vector2? Footprint = null)
{
    /// <summary>The last layer that the lowest quality still shows; the scripts stream no further there.</summary>
    public const int ShownAtEveryQuality = 2;

    /// <summary>Whether it darkens the ground's baked light: only what stands at every quality may, or its shadow stays where it is gone.</summary>
    public bool CastsBakedShadow => Layer <= ShownAtEveryQuality;

    public Bounds Bounds { get; } = Shape.Bounds;

    /// <summary>The plan of its walls, where they stand in from its bounds (under a roof's eaves).</summary>
    public Vector2? Walls { get; init; }

    /// <summary>A part that turns about its own z axis, and where it is mounted.</summary>
    public (Shape Shape, Vector3 Hub)? Rotor { get; init; }
}
