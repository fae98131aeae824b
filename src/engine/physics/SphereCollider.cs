/*
 * Fits a ball to its object's world matrix for the bounds tree and the overlap tests, and casts
 * rays against it in world space from the centre and radius that Place stored.
 */
namespace Engine;

/// <summary>A ball, which stays round by taking the largest of its object's three scales.</summary>
public sealed class SphereCollider : RoundCollider
{
    private protected override Box Place()
    {
        var matrix = Transform.LocalToWorld;
        // With scales 1, 2 and 3, a radius of 0.5 becomes 1.5.
        PlaceRound(matrix, MathF.Max(MathF.Max(matrix.X.Length(), matrix.Y.Length()), matrix.Z.Length()));
        Solid = new Convex(WorldCentre, WorldRadius);
        return Box.Around(WorldCentre, new Vector3(WorldRadius));
    }

    internal override bool Cast(in Ray ray, float reach, bool backFaces, out float distance, out Vector3 normal)
    {
        var (entry, exit) = CrossBall(ray.Origin - WorldCentre, ray.Direction, WorldRadius);
        bool hits = Choose(entry, exit, reach, backFaces, out distance);
        // As long as the radius, not 1, and without meaning on a miss; Physics scales it.
        normal = ray.At(distance) - WorldCentre;
        return hits;
    }
}
