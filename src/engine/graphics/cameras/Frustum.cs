using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Engine;

/// <summary>The six planes around what a camera sees.</summary>
public readonly struct Frustum
{
    private const int PlaneCount = 6;

    // One lane for each plane, facing inwards; the two spare lanes repeat the last.
    private readonly Vector256<float> x;
    private readonly Vector256<float> y;
    private readonly Vector256<float> z;
    private readonly Vector256<float> distance;

    [InlineArray(PlaneCount)]
    internal struct PlaneList
    {
        private Vector4 first;
    }

    /// <param name="toClip">The view matrix times the projection.</param>
    public Frustum(Matrix4x4 toClip)
    {
        var m = Matrix4x4.Transpose(toClip);
        ReadOnlySpan<Vector4> planes = [m.W + m.X, m.W - m.X, m.W + m.Y, m.W - m.Y, m.W + m.Z, m.W - m.Z];
        for (var lane = 0; lane < Vector256<float>.Count; lane++)
        {
            var plane = planes[Math.Min(lane, planes.Length - 1)];
            plane /= plane.AsVector3().Length();
            x = x.WithElement(lane, plane.X);
            y = y.WithElement(lane, plane.Y);
            z = z.WithElement(lane, plane.Z);
            distance = distance.WithElement(lane, plane.W);
        }
    }

    /// <summary>Each a normal and a distance.</summary>
    internal PlaneList Planes
    {
        get
        {
            var planes = new PlaneList();
            for (var lane = 0; lane < PlaneCount; lane++)
                planes[lane] = new Vector4(x[lane], y[lane], z[lane], distance[lane]);
            return planes;
        }
    }

    /// <summary>Whether the box is inside or touches every plane.</summary>
    public bool Intersects(in Bounds box)
    {
        var half = box.Extents;
        return Reaches(box.Center, Vector256.Abs(x) * half.X + Vector256.Abs(y) * half.Y + Vector256.Abs(z) * half.Z);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Intersects(Vector3 centre, float radius) => Reaches(centre, Vector256.Create(radius));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool Reaches(Vector3 centre, Vector256<float> reach) =>
        Vector256.GreaterThanOrEqualAll(x * centre.X + y * centre.Y + z * centre.Z + distance, -reach);
}
