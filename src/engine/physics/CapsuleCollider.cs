namespace Engine;

/// <summary>A cylinder with round ends along its object's y axis; the radius takes the larger of the other two scales.</summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 worldCentre;
    private Vector3 axis;
    private float halfLength;
    private float worldRadius;

    [Saved]
    public Vector3 Center
    {
        get;
        set => Reshape(ref field, value);
    }

    [Saved]
    public float Radius
    {
        get;
        set => Reshape(ref field, value);
    } = 0.5f;

    /// <summary>From tip to tip.</summary>
    [Saved]
    public float Height
    {
        get;
        set => Reshape(ref field, value);
    } = 2;

    private protected override Box Place()
    {
        var matrix = Transform.LocalToWorld;
        worldCentre = Vector3.Transform(Center, matrix);
        worldRadius = MathF.Abs(Radius) * MathF.Max(matrix.X.Length(), matrix.Z.Length());
        axis = matrix.Y.AsVector3().Normalized;
        halfLength = MathF.Max(Height * matrix.Y.Length() / 2 - worldRadius, 0);
        Solid = new Convex(worldCentre, worldRadius, axis * halfLength);
        return Box.Around(worldCentre, Vector3.Abs(axis * halfLength)).Grown(worldRadius);
    }

    internal override bool Cast(in Ray ray, float reach, bool backFaces, out float distance, out Vector3 normal)
    {
        var origin = ray.Origin - worldCentre;
        var tip = axis * halfLength;
        var top = CrossBall(origin - tip, ray.Direction, worldRadius);
        var bottom = CrossBall(origin + tip, ray.Direction, worldRadius);
        var (entry, exit) = (MathF.Min(top.Entry, bottom.Entry), MathF.Max(top.Exit, bottom.Exit));

        // Seen along its axis, the cylinder is a ball too.
        var (height, climb) = (Vector3.Dot(origin, axis), Vector3.Dot(ray.Direction, axis));
        var wall = CrossBall(origin - axis * height, ray.Direction - axis * climb, worldRadius);
        if (MathF.Abs(height + climb * wall.Entry) <= halfLength)
            entry = wall.Entry;
        if (MathF.Abs(height + climb * wall.Exit) <= halfLength)
            exit = wall.Exit;

        bool hits = Choose(entry, exit, reach, backFaces, out distance);
        var point = origin + ray.Direction * distance;
        normal = point - Triangle.NearestOnSegment(-tip, tip, point);
        return hits;
    }
}
