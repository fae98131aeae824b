namespace Engine;

/// <summary>A graphic as its canvas last saw it: where it lies, what it is drawn with, and its place in a batch.</summary>
internal sealed class CanvasElement(Graphic graphic)
{
    private readonly RectangleTransform rectangle = graphic.Rectangle;
    private CanvasBatcher? owner;
    private int transformVersion = -1;
    private int meshVersion = -1;
    private Extent localExtent;
    private Matrix4x4 toCanvas;
    private Vector4 tint;
    private bool hasTriangles;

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
        var changes = Changes.None;
        var reshaped = spaceChanged || meshVersion != Graphic.MeshVersion;
        if ((reshaped || transformVersion != rectangle.Version) && Place(space, reshaped))
            changes = Changes.Vertices | Changes.Extent;

        Vector4 newTint = Graphic.Tint;
        newTint.W *= Group?.InheritedAlpha ?? 1;
        if (newTint != tint)
            (tint, changes) = (newTint, changes | Changes.Vertices);

        var key = new BatchKey(Graphic.Material, Graphic.MainTexture, Graphic.Maskable ? Mask : null);
        var visible = tint.W > 0 && hasTriangles && (key.Mask?.Extent.Overlaps(Extent) ?? true);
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
        var tinted = tint != Vector4.One;
        foreach (ref CanvasVertex vertex in vertices[..source.Length])
        {
            vertex.Position = Vector3.Transform(vertex.Position, toCanvas);
            if (tinted)
                vertex.Color = (Color)vertex.Color * (Color)tint;
            KeepChannels(ref vertex, channels);
        }

        ReadOnlySpan<int> sourceIndices = Graphic.Geometry.Indices;
        for (var i = 0; i < sourceIndices.Length; i++)
            indices[i] = firstVertex + sourceIndices[i];
        indices[sourceIndices.Length..].Fill(firstVertex);
    }

    private void KeepChannels(ref CanvasVertex vertex, VertexChannels channels)
    {
        if ((channels & VertexChannels.UV1) == 0)
            vertex.UV1 = default;
        if ((channels & VertexChannels.UV2) == 0)
            vertex.UV2 = default;
        if ((channels & VertexChannels.UV3) == 0)
            vertex.UV3 = default;
        vertex.Normal =
            (channels & VertexChannels.Normal) != 0 ? Vector3.TransformNormal(vertex.Normal, toCanvas) : default;
        if ((channels & VertexChannels.Tangent) == 0)
            vertex.Tangent = default;
    }

    /// <summary>False when the graphic only moved along with its whole canvas.</summary>
    private bool Place(in CanvasSpace space, bool reshaped)
    {
        transformVersion = rectangle.Version;
        var matrix = space.MatrixOf(Graphic);
        if (reshaped)
            MeasureMesh();
        else if (matrix == toCanvas)
            return false;
        (toCanvas, Extent) = (matrix, localExtent.Transformed(matrix));
        return true;
    }

    private void MeasureMesh()
    {
        meshVersion = Graphic.MeshVersion;
        VertexBuilder mesh = Graphic.Geometry;
        (localExtent, hasTriangles) = (Extent.Nothing, mesh.Indices.Length > 0);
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
