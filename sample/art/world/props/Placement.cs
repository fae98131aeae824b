namespace SampleArt;

/// <summary>One prop in its place.</summary>
internal sealed record Placement(Prop Prop, Vector3 Position, float Yaw, float Scale)
{
    public Quaternion Rotation { get; } = Quaternion.Euler(0, Yaw, 0);

    public Matrix4x4 Matrix => Matrix4x4.Compose(Position, Rotation, new(Scale));

    /// <summary>The distance from its footprint, negative inside.</summary>
    public float DistanceTo(Vector2 place)
    {
        var offset = Quaternion.Conjugate(Rotation) * (new Vector3(place.X, Position.Y, place.Y) - Position);
        return Land.ToBox(offset.XZ, (Prop.Footprint ?? Vector2.Zero) * Scale);
    }
}
