namespace Engine;

/// <summary>The meshes handed to <see cref="Graphics.DrawMesh"/> in this frame.</summary>
internal sealed class SubmittedMeshes
{
    private readonly List<(DrawItem Item, int Layer, Camera? Camera)> submitted = [];
    private readonly List<PropertyBlock> blocks = [];
    private int blocksUsed;

    public void Add(DrawItem item, int layer, Camera? camera)
    {
        if (item.Block is { } original)
        {
            if (blocksUsed == blocks.Count)
                blocks.Add(new PropertyBlock());
            (item.Block = blocks[blocksUsed++]).CopyFrom(original);
        }
        submitted.Add((item, layer, camera));
    }

    public void Submit(Camera camera, DrawList list)
    {
        var frustum = camera.Frustum;
        foreach (var (item, layer, only) in submitted)
        {
            if ((only ?? camera) != camera || !camera.SeesLayer(layer))
                continue;
            // Whoever names a camera has culled for it, and may know better than the mesh's bounds.
            var bounds = item.Mesh.Bounds.Transformed(item.Matrix);
            if (only != null || frustum.Intersects(bounds))
                list.Add(item with { Centre = bounds.Center });
        }
        // A camera that renders twice in a frame is handed its meshes twice.
        var kept = 0;
        for (var i = 0; i < submitted.Count; i++)
            if (submitted[i].Camera != camera)
                submitted[kept++] = submitted[i];
        submitted.RemoveRange(kept, submitted.Count - kept);
    }

    public void Clear()
    {
        submitted.Clear();
        blocksUsed = 0;
    }
}
