using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>A bounding-volume tree over numbered boxes, which finds those that a ray or another box meets.</summary>
internal sealed class BoundsTree
{
    private const int LeafSize = 4;

    // The tree is balanced, so no count of items makes it deeper than this.
    private const int MostDepth = 32;

    /// <summary>Is shown the items whose boxes may lie on a ray.</summary>
    public interface IRayVisitor
    {
        /// <summary>Lowering <paramref name="reach"/> spares the search everything beyond it.</summary>
        void Visit(int item, ref float reach);
    }

    // A leaf holds Count items from First on; a branch has a Count of 0 and its children at First and First + 1.
    private struct Node
    {
        public Box Box;
        public int First;
        public int Count;
    }

    private Node[] nodes = [];
    private int[] items = [];
    private float[] sortKeys = [];
    private int nodeCount;

    public void Build(ReadOnlySpan<Box> boxes)
    {
        if (items.Length < boxes.Length)
        {
            int capacity = Math.Max(boxes.Length, 2 * items.Length);
            items = new int[capacity];
            sortKeys = new float[capacity];
            nodes = new Node[capacity];
        }
        for (int i = 0; i < boxes.Length; i++)
            items[i] = i;

        nodeCount = Math.Min(boxes.Length, 1);
        if (nodeCount > 0)
            Split(boxes, 0, 0, boxes.Length);
        Refit(boxes);
    }

    /// <summary>Follows boxes that have moved, keeping the shape of the tree.</summary>
    public void Refit(ReadOnlySpan<Box> boxes)
    {
        // Children come after their parent.
        for (int i = nodeCount - 1; i >= 0; i--)
        {
            ref var node = ref nodes[i];
            node.Box = node.Count == 0 ? nodes[node.First].Box.With(nodes[node.First + 1].Box) : Box.Empty;
            for (int k = 0; k < node.Count; k++)
                node.Box = node.Box.With(boxes[items[node.First + k]]);
        }
    }

    /// <summary>Walks the leaves on a ray, the nearer first. Distances are in lengths of the direction.</summary>
    [SkipLocalsInit]
    public void Cast<T>(Vector3 origin, Vector3 direction, float reach, ref T visitor)
        where T : IRayVisitor, allows ref struct
    {
        if (nodeCount == 0)
            return;

        var inverse = Box.InverseOf(direction);
        Span<(int Node, float Distance)> pending = stackalloc (int, float)[MostDepth];
        pending[0] = (0, nodes[0].Box.Entry(origin, inverse));
        for (int count = 1; count > 0; )
        {
            var (index, distance) = pending[--count];
            if (distance > reach || float.IsPositiveInfinity(distance))
                continue;

            ref var node = ref nodes[index];
            for (int k = 0; k < node.Count; k++)
                visitor.Visit(items[node.First + k], ref reach);
            if (node.Count > 0)
                continue;

            var near = (Node: node.First, Distance: nodes[node.First].Box.Entry(origin, inverse));
            var far = (Node: node.First + 1, Distance: nodes[node.First + 1].Box.Entry(origin, inverse));
            if (far.Distance < near.Distance)
                (near, far) = (far, near);
            pending[count++] = far;
            pending[count++] = near;
        }
    }

    /// <summary>Fills <paramref name="found"/> with the items of every leaf that touches the box.</summary>
    public void FindNear(in Box box, List<int> found)
    {
        found.Clear();
        if (nodeCount > 0)
            Collect(0, box, found);
    }

    private void Collect(int index, in Box box, List<int> found)
    {
        ref var node = ref nodes[index];
        if (!node.Box.Touches(box))
            return;

        found.AddRange(items.AsSpan(node.Count > 0 ? node.First : 0, node.Count));
        if (node.Count == 0)
        {
            Collect(node.First, box, found);
            Collect(node.First + 1, box, found);
        }
    }

    private void Split(ReadOnlySpan<Box> boxes, int index, int first, int count)
    {
        if (count <= LeafSize)
        {
            nodes[index] = new Node { First = first, Count = count };
            return;
        }

        SortAlongWidestAxis(boxes, items.AsSpan(first, count));
        int children = nodeCount;
        nodeCount += 2;
        nodes[index] = new Node { First = children };
        Split(boxes, children, first, count / 2);
        Split(boxes, children + 1, first + count / 2, count - count / 2);
    }

    private void SortAlongWidestAxis(ReadOnlySpan<Box> boxes, Span<int> range)
    {
        var centres = Box.Empty;
        foreach (int item in range)
            centres = centres.With(boxes[item].Centre);

        var size = centres.Max - centres.Min;
        int axis = size.Y > size.X ? 1 : 0;
        if (size.Z > size[axis])
            axis = 2;

        var keys = sortKeys.AsSpan(0, range.Length);
        for (int i = 0; i < range.Length; i++)
            keys[i] = boxes[range[i]].Centre[axis];
        keys.Sort(range);
    }
}
