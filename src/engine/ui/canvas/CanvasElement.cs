namespace Engine;

/// <summary>A graphic as its canvas last saw it: where it lies, what it is drawn with, and its place in a batch.</summary>
internal sealed class CanvasElement(Graphic graphic)
{
    private CanvasBatcher? owner;
    private int transformVersion = -1;
    private int meshVersion = -1;
    private Extent localExtent;
    private Matrix4x4 toCanvas;
    private Color tint;

    [Flags]
    public enum Changes
    {
        None = 0,
        Vertices = 1,
        Extent = 2,
        Batch = 4,
    }

    public Graphic Graphic { get; } = graphic;
    public RectangleMask? Mask { get; set; }
    public CanvasGroup? Group { get; set; }

    /// <summary>The part of the root canvas that the mesh covers.</summary>
    public Extent Extent { get; private set; }

    public BatchKey Key { get; private set; }
    public bool Visible { get; private set; }

    /// <summary>The batch that draws this element; none while it is invisible.</summary>
    public CanvasBatch? Batch { get; set; }

    /// <summary>Where the vertices were last written; cleared when they have to be written again.</summary>
    public CanvasBatch.Slot Written { get; set; }

    public int VertexRoom { get; private set; }
    public int IndexRoom { get; private set; }

    /// <summary>Catches up with the graphic and reports what that means for the batches.</summary>
    public Changes Refresh(in CanvasSpace space, bool spaceChanged)
    {
        Changes changes = Changes.None;
        bool rebuilt = meshVersion != Graphic.MeshVersion;
        if (rebuilt)
            MeasureMesh();
        if (rebuilt || spaceChanged || transformVersion != Graphic.Transform.Version)
        {
            transformVersion = Graphic.Transform.Version;
            Matrix4x4 matrix = space.MatrixOf(Graphic.Rectangle);
            if (rebuilt || spaceChanged || matrix != toCanvas)
                changes = Changes.Vertices | Changes.Extent;
            (toCanvas, Extent) = (matrix, localExtent.Transformed(matrix));
        }

        Color newTint = Graphic.Tint with { A = Graphic.Tint.A * (Group?.InheritedAlpha ?? 1) };
        if (newTint != tint)
            (tint, changes) = (newTint, changes | Changes.Vertices);

        var key = new BatchKey(Graphic.Material, Graphic.MainTexture, Graphic.Maskable ? Mask : null);
        bool visible = tint.A > 0 && Graphic.Geometry.Indices.Length > 0 && (key.Mask?.Extent.Overlaps(Extent) ?? true);
        if (!key.Matches(Key) || visible != Visible)
            (Key, Visible, changes) = (key, visible, changes | Changes.Batch);

        if ((changes & Changes.Vertices) != 0)
            Written = default;
        return changes;
    }

    /// <summary>On another canvas, the next refresh has to start from nothing.</summary>
    public void Join(CanvasBatcher batcher)
    {
        if (owner != batcher)
            (owner, meshVersion) = (batcher, -1);
    }

    /// <summary>Writes the mesh in the root canvas's space, filling the spare indices with empty triangles.</summary>
    public void Write(Span<CanvasVertex> vertices, Span<int> indices, int firstVertex, VertexChannels channels)
    {
        Span<CanvasVertex> source = Graphic.Geometry.Vertices;
        source.CopyTo(vertices);
        bool tinted = tint != Color.White;
        foreach (ref CanvasVertex vertex in vertices[..source.Length])
        {
            vertex.Position = Vector3.Transform(vertex.Position, toCanvas);
            if (tinted)
                vertex.Color = (Color)vertex.Color * tint;
            KeepChannels(ref vertex, channels);
        }

        ReadOnlySpan<int> sourceIndices = Graphic.Geometry.Indices;
        for (int i = 0; i < sourceIndices.Length; i++)
            indices[i] = firstVertex + sourceIndices[i];
        indices[sourceIndices.Length..].Fill(firstVertex);
    }

    private void KeepChannels(ref CanvasVertex vertex, VertexChannels channels)
    {
        if (!channels.HasFlag(VertexChannels.UV1))
            vertex.UV1 = default;
        if (!channels.HasFlag(VertexChannels.UV2))
            vertex.UV2 = default;
        if (!channels.HasFlag(VertexChannels.UV3))
            vertex.UV3 = default;
        vertex.Normal = channels.HasFlag(VertexChannels.Normal)
            ? Vector3.TransformNormal(vertex.Normal, toCanvas)
            : default;
        if (!channels.HasFlag(VertexChannels.Tangent))
            vertex.Tangent = default;
    }

    private void MeasureMesh()
    {
        meshVersion = Graphic.MeshVersion;
        VertexBuilder mesh = Graphic.Geometry;
        localExtent = Extent.Nothing;
        foreach (ref CanvasVertex vertex in mesh.Vertices)
            localExtent = localExtent.Including(vertex.Position.AsVector2());
        VertexRoom = RoomFor(mesh.VertexCount, VertexRoom);
        IndexRoom = RoomFor(mesh.Indices.Length / 3, IndexRoom / 3) * 3;
    }

    /// <summary>A mesh that has grown gets room to spare, so that its next change does not move its neighbours.</summary>
    private static int RoomFor(int needed, int room) =>
        room == 0 || needed < room / 4 ? needed
        : needed > room ? needed + needed / 2
        : room;
}
