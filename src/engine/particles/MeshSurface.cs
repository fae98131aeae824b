/*
 * Picks a triangle by chance in proportion to its area, then a random point within it. Pick calls
 * Measure when the mesh or its version differs from the last one measured, and otherwise reuses
 * the running totals.
 */
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>Picks points that are spread evenly over a mesh's triangles.</summary>
internal sealed class MeshSurface
{
    private readonly List<int> corners = [];
    private readonly List<float> areasUpTo = [];
    private (Mesh Mesh, int Version)? measured;

    /// <summary>A point and its normal in the world, as the renderer shows the mesh now; null without triangles.</summary>
    public Ray? Pick(Renderer renderer, Mesh mesh, Dice dice)
    {
        // Measuring walks all the triangles, so it is repeated only for another mesh or version.
        if (measured != (mesh, mesh.Version))
            Measure(mesh);
        if (areasUpTo.Count == 0 || mesh.Positions.IsEmpty)
            return null;
        // A missed search gives the complement of the first larger total's index. With totals 2, 5
        // and 6, a draw of 0.5 seeks 3, finds triangle 1 and starts at corner 3.
        var found = CollectionsMarshal.AsSpan(areasUpTo).BinarySearch(dice.Next() * areasUpTo[^1]);
        var first = 3 * (found < 0 ? ~found : found);
        var (a, b, c) = (Corner(first), Corner(first + 1), Corner(first + 2));
        var (u, v) = (dice.Next(), dice.Next());
        // Folds the far half of the parallelogram back into the triangle, so (0.8, 0.6) becomes
        // (0.2, 0.4).
        if (u + v > 1)
            (u, v) = (1 - u, 1 - v);
        return new Ray(a + (b - a) * u + (c - a) * v, Vector3.Cross(b - a, c - a));

        // Only the chosen corners are posed or moved to the world; the odds come from the mesh's
        // own positions.
        Vector3 Corner(int index) =>
            renderer is SkinnedRenderer skin
                ? skin.PosedVertex(corners[index])
                : Vector3.Transform(mesh.Positions[corners[index]], renderer.Transform.LocalToWorld);
    }

    private void Measure(Mesh mesh)
    {
        measured = (mesh, mesh.Version);
        corners.Clear();
        areasUpTo.Clear();
        var positions = mesh.Positions;
        for (var submesh = 0; submesh < mesh.SubmeshCount && !positions.IsEmpty; submesh++)
            corners.AddRange(mesh.GetIndices(submesh));
        var total = 0f;
        for (var i = 0; i + 2 < corners.Count; i += 3)
        {
            var origin = positions[corners[i]];
            // This is twice the area, which does no harm because Pick scales its draw by the last
            // total.
            total += Vector3.Cross(positions[corners[i + 1]] - origin, positions[corners[i + 2]] - origin).Length();
            areasUpTo.Add(total);
        }
    }
}
