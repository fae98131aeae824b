/*
 * Tests rays and solids against a mesh through a tree of its triangles in local space. Place takes
 * the tree from a cache shared by mesh and stores the matrices both ways. Cast and Touches then
 * carry the query into local space to search, and carry the triangles found back into world space
 * for normals and exact overlap tests. They rely on the last Place.
 */
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>The triangles of a mesh as a hollow surface.</summary>
public sealed class MeshCollider : Collider
{
    // Colliders with the same mesh share one tree.
    private static readonly ConditionalWeakTable<Mesh, Shape> shapes = [];
    private static readonly TriangleTree nothing = new([]);

    /// <summary>
    /// Kept per collider: when two meshes meet, the other one fills its own list while this one is
    /// still being walked.
    /// </summary>
    private readonly List<int> nearby = [];
    private TriangleTree tree = nothing;
    private Matrix4x4 localToWorld;
    private Matrix4x4 worldToLocal;

    /// <summary>Assign it again after changing its triangles.</summary>
    [Saved]
    public Mesh? Mesh
    {
        get;
        set => Reshape(ref field, value);
    }

    private protected override Box Place()
    {
        localToWorld = Transform.LocalToWorld;
        // Without a live mesh or an invertible matrix the empty tree stands in, so searches find
        // no triangle and the inverse has no effect.
        tree = Mesh.IsAlive() && Matrix4x4.Invert(localToWorld, out worldToLocal) ? TreeOf(Mesh) : nothing;
        return tree.Box.Transformed(localToWorld);
    }

    internal override bool Cast(in Ray ray, float reach, bool backFaces, out float distance, out Vector3 normal)
    {
        Vector3 origin = Vector3.Transform(ray.Origin, worldToLocal);
        // Left at its transformed length, so that reach and distance keep their world units.
        Vector3 direction = Vector3.TransformNormal(ray.Direction, worldToLocal);
        int index = tree.Cast(origin, direction, reach, backFaces, out distance);
        // Taken from the world-space corners, so it stays perpendicular to the triangle under
        // uneven scale.
        normal = index >= 0 ? tree.Triangles[index].Transformed(localToWorld).Normal : Vector3.Zero;
        return index >= 0;
    }

    internal override bool Touches(Collider other, in Box shared)
    {
        tree.FindNear(shared.Transformed(worldToLocal), nearby);
        foreach (int index in nearby)
        {
            var triangle = tree.Triangles[index].Transformed(localToWorld);
            // The triangle's own box narrows the search: another mesh looks only at its triangles
            // near this one.
            if (other.Touches(new Convex(triangle), triangle.Box))
                return true;
        }
        return false;
    }

    internal override bool Touches(in Convex solid, in Box shared)
    {
        tree.FindNear(shared.Transformed(worldToLocal), nearby);
        foreach (int index in nearby)
        {
            if (solid.Touches(new Convex(tree.Triangles[index].Transformed(localToWorld))))
                return true;
        }
        return false;
    }

    private static TriangleTree TreeOf(Mesh mesh)
    {
        // A changed Version makes the cached tree stale. Assigning the mesh again marks the
        // collider unplaced, and its next Place arrives here and rebuilds.
        if (shapes.TryGetValue(mesh, out var shape) && shape.Version == mesh.Version)
            return shape.Tree;

        var triangles = new List<Triangle>();
        for (int submesh = 0; submesh < mesh.SubmeshCount; submesh++)
        {
            var indices = mesh.GetIndices(submesh);
            for (int i = 0; i < indices.Length / 3; i++)
                triangles.Add(Triangle.At(i, mesh.Positions, indices));
        }
        shape = new Shape(new TriangleTree([.. triangles]), mesh.Version);
        shapes.AddOrUpdate(mesh, shape);
        return shape.Tree;
    }

    private sealed record Shape(TriangleTree Tree, int Version);
}
