/*
 * Treats the capsule as a middle segment swollen by WorldRadius. Place works out the segment's
 * axis and half length in world space. Cast reads them to cross the ray with a ball at each end
 * and with the cylinder between, so Place must run first after a move or reshape.
 */
namespace Engine;

/// <summary>A cylinder with round ends along its object's y axis; the radius takes the larger of the other two scales.</summary>
public sealed class CapsuleCollider : RoundCollider
{
    private Vector3 axis;
    private float halfLength;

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
        PlaceRound(matrix, MathF.Max(matrix.X.Length(), matrix.Z.Length()));
        axis = matrix.Y.AsVector3().Normalized;
        // Height includes the round ends: a world height of 2 with a radius of 0.5 leaves 0.5. A
        // height below the diameter leaves 0, which makes a ball.
        halfLength = MathF.Max(Height * matrix.Y.Length() / 2 - WorldRadius, 0);
        Solid = new Convex(WorldCentre, WorldRadius, axis * halfLength);
        return Box.Around(WorldCentre, Vector3.Abs(axis * halfLength)).Grown(WorldRadius);
    }

    internal override bool Cast(in Ray ray, float reach, bool backFaces, out float distance, out Vector3 normal)
    {
        var origin = ray.Origin - WorldCentre;
        var tip = axis * halfLength;
        var top = CrossBall(origin - tip, ray.Direction, WorldRadius);
        var bottom = CrossBall(origin + tip, ray.Direction, WorldRadius);
        var (entry, exit) = (MathF.Min(top.Entry, bottom.Entry), MathF.Max(top.Exit, bottom.Exit));

        // Seen along its axis, the cylinder is a ball too.
        var (height, climb) = (Vector3.Dot(origin, axis), Vector3.Dot(ray.Direction, axis));
        var wall = CrossBall(origin - axis * height, ray.Direction - axis * climb, WorldRadius);
        // The wall counts only between the ball centres. When the line misses it, the height here
        // is infinite or NaN, which fails the test and keeps the balls' answer.
        if (MathF.Abs(height + climb * wall.Entry) <= halfLength)
            entry = wall.Entry;
        if (MathF.Abs(height + climb * wall.Exit) <= halfLength)
            exit = wall.Exit;

        bool hits = Choose(entry, exit, reach, backFaces, out distance);
        var point = origin + ray.Direction * distance;
        // Points away from the nearest place on the middle segment, which suits both the wall and
        // the round ends.
        normal = point - Triangle.NearestOnSegment(-tip, tip, point);
        return hits;
    }
}
