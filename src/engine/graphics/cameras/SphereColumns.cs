/*
 * Narrows a static culling group's spheres to those worth an exact check. The constructor packs
 * them into batches one vector wide, and FindSuspects works out a whole batch's states in the
 * group's own encoding and lists the lanes that differ from the known ones. The group then checks
 * each listed sphere itself, so a needless suspect costs only time. Because the spheres are
 * copied, later changes to the source array do not show here.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>A copy of spheres that never move, laid out by coordinate so that one instruction tests several.</summary>
internal sealed class SphereColumns
{
    private readonly Batch[] batches;
    private readonly List<int> suspects = [];

    public SphereColumns(BoundingSphere[] spheres) =>
        batches = [
            .. spheres
                .Chunk(Lanes)
                .Select(some => new Batch(
                    Column(some, sphere => sphere.Position.X),
                    Column(some, sphere => sphere.Position.Y),
                    Column(some, sphere => sphere.Position.Z),
                    Column(some, sphere => sphere.Radius)
                )),
        ];

    private static int Lanes => Vector<float>.Count;

    /// <summary>The indices, ascending, whose state may no longer be the given one. The next call reuses the list.</summary>
    public List<int> FindSuspects(
        ReadOnlySpan<int> states,
        in Frustum frustum,
        Vector3 origin,
        ReadOnlySpan<float> limits
    )
    {
        suspects.Clear();
        var planes = frustum.Planes;
        // The cast drops an incomplete last vector: with 8 lanes, 10 states give one vector, and
        // the loop at the end takes the other two.
        var known = MemoryMarshal.Cast<int, Vector<int>>(states);
        for (var i = 0; i < known.Length; i++)
        {
            ref readonly var batch = ref batches[i];
            // InView gives all bits set or none, so the mask leaves 0x80 or 0. A visible sphere in
            // band 2 becomes 0x82.
            var state = (batch.InView(planes) & Vector.Create(CullingGroup.VisibleBit)) | batch.Band(origin, limits);
            if (state != known[i])
                AddDiffering(i * Lanes, state - known[i]);
        }
        // These are listed without a comparison, and the caller's check settles whether they
        // changed.
        for (var rest = known.Length * Lanes; rest < states.Length; rest++)
            suspects.Add(rest);
        return suspects;
    }

    /// <summary>
    /// The last chunk may be short, so zeros fill its lanes. They are never reported, since indices
    /// stay below the number of states.
    /// </summary>
    private static Vector<float> Column(BoundingSphere[] spheres, Converter<BoundingSphere, float> coordinate) =>
        new([.. Array.ConvertAll(spheres, coordinate), .. new float[Lanes - spheres.Length]]);

    private void AddDiffering(int first, Vector<int> difference)
    {
        for (var lane = 0; lane < Lanes; lane++)
            if (difference[lane] != 0)
                suspects.Add(first + lane);
    }

    private readonly record struct Batch(Vector<float> X, Vector<float> Y, Vector<float> Z, Vector<float> Radius)
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public Vector<int> InView(in Frustum.PlaneList planes)
        {
            // Keeps the smallest signed distance to a plane, so that one comparison with the
            // negated radius answers for all six.
            var (x, y, z, least) = (X, Y, Z, Vector.Create(float.MaxValue));
            foreach (ref readonly var plane in planes)
            {
                var depth = Vector.MultiplyAddEstimate(x, Vector.Create(plane.X), Vector.Create(plane.W));
                depth = Vector.MultiplyAddEstimate(y, Vector.Create(plane.Y), depth);
                least = Vector.MinNative(least, Vector.MultiplyAddEstimate(z, Vector.Create(plane.Z), depth));
            }
            return Vector.GreaterThanOrEqual(least, -Radius);
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public Vector<int> Band(Vector3 origin, ReadOnlySpan<float> limits)
        {
            // Distance runs to the sphere's surface and is negative inside it. Limits of 10 and 20
            // put a distance of 15 in band 1; without limits the band is 0.
            var (x, y, z) = (X - Vector.Create(origin.X), Y - Vector.Create(origin.Y), Z - Vector.Create(origin.Z));
            var distance = Vector.SquareRoot(x * x + y * y + z * z) - Radius;
            var band = Vector<int>.Zero;
            // A comparison gives -1 where it holds.
            foreach (float limit in limits)
                band -= Vector.GreaterThanOrEqual(distance, Vector.Create(limit));
            return band;
        }
    }
}
