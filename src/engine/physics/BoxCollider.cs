/*
 * Tests a box against rays in its object's local space, where it is axis-aligned, and against
 * other solids in world space. Place derives both forms from the transform: the inverse matrix for
 * Cast and the Solid for overlaps. Cast answers for the last placement, so Place must run first
 * after a move or reshape.
 */
namespace Engine;

/// <summary>A box that moves, turns and scales with its object.</summary>
public sealed class BoxCollider : Collider
{
    private Matrix4x4 worldToLocal;
    private bool isInvertible;

    [Saved]
    public Vector3 Center
    {
        get;
        set => Reshape(ref field, value);
    }

    [Saved]
    public Vector3 Size
    {
        get;
        set => Reshape(ref field, value);
    } = Vector3.One;

    private protected override Box Place()
    {
        var matrix = Transform.LocalToWorld;
        isInvertible = Matrix4x4.Invert(matrix, out worldToLocal);
        var half = Vector3.Abs(Size) / 2;
        Solid = new Convex(
            Vector3.Transform(Center, matrix),
            0,
            matrix.X.AsVector3() * half.X,
            matrix.Y.AsVector3() * half.Y,
            matrix.Z.AsVector3() * half.Z
        );
        return Box.Around(Center, half).Transformed(matrix);
    }

    internal override bool Cast(in Ray ray, float reach, bool backFaces, out float distance, out Vector3 normal)
    {
        var origin = Vector3.Transform(ray.Origin, worldToLocal) - Center;
        // The direction is not normalized again, so distances along it stay in world units.
        var inverse = Box.InverseOf(Vector3.TransformNormal(ray.Direction, worldToLocal));
        // The corner facing the ray's start: for a Size.X of 2, an origin at -5 and a direction of
        // +1, near.X is 4 and far.X is 6.
        var towardsRay = -Vector3.CopySign(Size / 2, inverse);
        var near = (towardsRay - origin) * inverse;
        var far = (-towardsRay - origin) * inverse;
        float entry = MathF.Max(MathF.Max(near.X, near.Y), near.Z);
        float exit = MathF.Min(MathF.Min(far.X, far.Y), far.Z);
        normal = Vector3.Zero;
        if (!Choose(entry, exit, reach, backFaces, out distance) || !isInvertible)
            return false;

        // The distance equals one component exactly, which names the face's axis. That column of
        // the inverse is perpendicular to the face even under uneven scale.
        int axis = Vector3.IndexOf(entry >= 0 ? near : far, distance);
        normal = new Vector3(worldToLocal[0, axis], worldToLocal[1, axis], worldToLocal[2, axis]);
        return true;
    }
}
