/*
 * Finds the triangles of a fixed array that a ray or a box may meet, without testing each one. The
 * constructor builds the tree from the triangles' boxes, so tree items and array indices are the
 * same numbers, and the array must not change afterwards. Cast sends a visitor through the tree
 * and reads the nearest hit from it.
 */
namespace Engine;

/// <summary>Triangles under a bounding-volume tree.</summary>
internal sealed class TriangleTree
{
    private readonly BoundsTree tree = new();

    public TriangleTree(Triangle[] triangles)
    {
        Triangles = triangles;
        var boxes = Array.ConvertAll(triangles, triangle => triangle.Box);
        // Aggregate throws on an empty sequence, so no triangles give a default box.
        Box = boxes.Length > 0 ? boxes.Aggregate((all, box) => all.With(box)) : default;
        tree.Build(boxes);
    }

    public Triangle[] Triangles { get; }

    public Box Box { get; }

    /// <summary>The index of the first triangle on a ray, or -1.</summary>
    public int Cast(Vector3 origin, Vector3 direction, float reach, bool backFaces, out float distance)
    {
        var search = new NearestSearch(Triangles, origin, direction, backFaces);
        // Passed by reference because the visitor is a struct: a copy would keep the result to
        // itself.
        tree.Cast(origin, direction, reach, ref search);
        distance = search.Distance;
        return search.Index;
    }

    /// <inheritdoc cref="BoundsTree.FindNear"/>
    public void FindNear(in Box box, List<int> found) => tree.FindNear(box, found);

    private struct NearestSearch(Triangle[] triangles, Vector3 origin, Vector3 direction, bool backFaces)
        : BoundsTree.IRayVisitor
    {
        public int Index = -1;
        public float Distance;

        public void Visit(int item, ref float reach)
        {
            // Each hit shortens reach, so a later triangle replaces it only when it is no farther
            // away.
            if (triangles[item].Cast(origin, direction, backFaces, out float distance) && distance <= reach)
                (Index, Distance, reach) = (item, distance, distance);
        }
    }
}
