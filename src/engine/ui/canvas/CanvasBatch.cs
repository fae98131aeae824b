using System.Runtime.InteropServices;

namespace Engine;

/// <summary>One draw call of a canvas: a mesh in which each graphic has a slot that can be rewritten alone.</summary>
/// <param name="order">The batch's place in the drawing order of its canvas.</param>
internal sealed class CanvasBatch(int order)
{
    private static readonly int MainTexture = Shader.PropertyId("_MainTex");
    private static readonly int ClipRect = Shader.PropertyId("_ClipRect");

    private readonly List<CanvasElement> elements = [];
    private readonly List<Extent> extents = [];
    private readonly List<CanvasVertex> vertices = [];
    private readonly List<int> indices = [];
    private readonly Mesh mesh = new() { Name = "Canvas batch" };
    private readonly PropertyBlock properties = new();
    private Extent whole;
    private int generation;
    private bool stale;

    public int Order => order;
    public BatchKey Key { get; private set; }

    /// <summary>Empties the batch for regrouping. Graphics that land in their old slots are not written again.</summary>
    public void Start(BatchKey key)
    {
        (Key, whole, stale) = (key, Extent.Nothing, true);
        elements.Clear();
        extents.Clear();
    }

    public void Add(CanvasElement element)
    {
        elements.Add(element);
        extents.Add(element.Extent);
        whole = whole.Including(element.Extent);
    }

    public bool Overlaps(Extent extent)
    {
        if (!whole.Overlaps(extent))
            return false;
        // Backwards, because what a graphic lies on usually comes just before it.
        Span<Extent> all = CollectionsMarshal.AsSpan(extents);
        for (var i = all.Length - 1; i >= 0; i--)
            if (all[i].Overlaps(extent))
                return true;
        return false;
    }

    public void MarkStale() => stale = true;

    /// <summary>Writes the graphics that changed or moved to another slot, and hands that part to the mesh.</summary>
    public void Flush(VertexChannels channels)
    {
        if (!stale)
            return;
        stale = false;
        Resize();
        var slot = new Slot(this, generation++, 0, 0);
        (var from, var to) = (int.MaxValue, 0);
        foreach (CanvasElement element in elements)
        {
            if (element.Written != slot)
            {
                Write(element, slot, channels);
                (from, to) = (Math.Min(from, slot.Vertex), slot.Vertex + element.VertexRoom);
            }
            element.Written = slot with { Generation = generation };
            slot = slot with { Vertex = slot.Vertex + element.VertexRoom, Index = slot.Index + element.IndexRoom };
        }
        Upload(from, to);
    }

    public DrawItem ToDrawItem(Matrix4x4 canvasToWorld)
    {
        Extent clip = Key.Mask?.Extent ?? Extent.Everything;
        properties.SetTexture(MainTexture, Key.Texture);
        properties.SetVector(ClipRect, new(clip.Min.X, clip.Min.Y, clip.Max.X, clip.Max.Y));
        return new(mesh, Key.Material, canvasToWorld) { Block = properties, Queue = RenderQueue.Transparent };
    }

    public void Release() => mesh.DestroyNow();

    private void Resize()
    {
        (var vertexCount, var indexCount) = (0, 0);
        foreach (CanvasElement element in elements)
            (vertexCount, indexCount) = (vertexCount + element.VertexRoom, indexCount + element.IndexRoom);
        CollectionsMarshal.SetCount(vertices, vertexCount);
        CollectionsMarshal.SetCount(indices, indexCount);
    }

    private void Write(CanvasElement element, Slot slot, VertexChannels channels) =>
        element.Write(
            CollectionsMarshal.AsSpan(vertices).Slice(slot.Vertex, element.VertexRoom),
            CollectionsMarshal.AsSpan(indices).Slice(slot.Index, element.IndexRoom),
            slot.Vertex,
            channels
        );

    private void Upload(int from, int to)
    {
        ReadOnlySpan<CanvasVertex> all = CollectionsMarshal.AsSpan(vertices);
        if (mesh.VertexCount != all.Length)
            mesh.SetVertices(all, CanvasVertex.Layout);
        else if (from < to)
            mesh.UpdateVertices(from, all[from..to]);
        if (!mesh.GetIndices().SequenceEqual(CollectionsMarshal.AsSpan(indices)))
            mesh.SetIndices(CollectionsMarshal.AsSpan(indices));
    }

    /// <summary>Where a graphic was written, and in which flush: after one without it, the place may be another's.</summary>
    public readonly record struct Slot(CanvasBatch? Batch, int Generation, int Vertex, int Index);
}
