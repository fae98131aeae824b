namespace Engine;

/// <summary>A ball, which stays round by taking the largest of its object's three scales.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 worldCentre;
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

    private protected override Box Place()
    {
        var matrix = Transform.LocalToWorld;
        worldCentre = Vector3.Transform(Center, matrix);
        worldRadius = MathF.Abs(Radius) * MathF.Max(MathF.Max(matrix.X.Length(), matrix.Y.Length()), matrix.Z.Length());
        Solid = new Convex(worldCentre, worldRadius);
        return Box.Around(worldCentre, new Vector3(worldRadius));
    }

    internal override bool Cast(in Ray ray, float reach, bool backFaces, out float distance, out Vector3 normal)
    {
        var (entry, exit) = CrossBall(ray.Origin - worldCentre, ray.Direction, worldRadius);
        bool hits = Choose(entry, exit, reach, backFaces, out distance);
        normal = ray.At(distance) - worldCentre;
        return hits;
    }
}
