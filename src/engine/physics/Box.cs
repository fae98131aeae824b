using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>An axis-aligned box kept by its corners, the form in which trees test and merge it fastest.</summary>
internal readonly record struct Box(Vector3 Min, Vector3 Max)
{
    public static Box Empty => new(new Vector3(float.MaxValue), new Vector3(float.MinValue));

    public Vector3 Centre => (Min + Max) * 0.5f;

    public static Box Around(Vector3 centre, Vector3 extents) => new(centre - extents, centre + extents);

    /// <summary>One over each component, kept finite so that a ray along a face of a box yields no NaN.</summary>
    public static Vector3 InverseOf(Vector3 direction) =>
        Vector3.Clamp(Vector3.One / direction, new Vector3(-1e20f), new Vector3(1e20f));

    public Box With(Vector3 point) => new(Vector3.MinNative(Min, point), Vector3.MaxNative(Max, point));

    public Box With(in Box other) => new(Vector3.MinNative(Min, other.Min), Vector3.MaxNative(Max, other.Max));

    public Box Grown(float margin) => new(Min - new Vector3(margin), Max + new Vector3(margin));

    public bool Touches(in Box other) =>
        Vector3.LessThanOrEqualAll(Min, other.Max) && Vector3.LessThanOrEqualAll(other.Min, Max);

    /// <summary>The smallest axis-aligned box around this one after the transformation.</summary>
    public Box Transformed(in Matrix4x4 matrix)
    {
        var half = (Max - Min) * 0.5f;
        var extents =
            Vector3.Abs(matrix.X.AsVector3()) * half.X
            + Vector3.Abs(matrix.Y.AsVector3()) * half.Y
            + Vector3.Abs(matrix.Z.AsVector3()) * half.Z;
        return Around(Vector3.Transform(Centre, matrix), extents);
    }

    /// <summary>The distance at which a ray enters: 0 from inside, infinity when it passes by.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Entry(Vector3 origin, Vector3 inverseDirection)
    {
        var a = (Min - origin) * inverseDirection;
        var b = (Max - origin) * inverseDirection;
        Vector3 near = Vector3.MinNative(a, b);
        Vector3 far = Vector3.MaxNative(a, b);
        float entry = float.MaxNative(float.MaxNative(near.X, near.Y), float.MaxNative(near.Z, 0));
        float exit = float.MinNative(float.MinNative(far.X, far.Y), far.Z);
        return entry <= exit ? entry : float.PositiveInfinity;
    }
}
