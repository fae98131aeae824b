/*
 * Keeps a copy of the mesh on the graphics card and draws from it. Draw first calls Upload, which
 * does nothing while the device and Version are unchanged; otherwise it sends the vertex streams,
 * and the triangles only if indicesChanged is set. The mesh's setters raise Version and that flag,
 * so a change to the streams or submeshes that bypasses them is not drawn.
 */
namespace Engine;

public sealed partial class Mesh
{
    private readonly List<(int First, int Count)> uploadedRanges = new(4);
    private DeviceObject? vertexArray;
    private DeviceObject? indexBuffer;
    private int uploadedVersion;
    private int enabledAttributes;
    /// <summary>
    /// One more than the highest index, or 0 without triangles.
    /// </summary>
    private long verticesNeeded;
    private bool indicesChanged;

    /// <summary>Draws one submesh with the program and state that are set.</summary>
    internal void Draw(GraphicsDevice device, int submesh)
    {
        Upload(device);
        if (submesh >= uploadedRanges.Count || verticesNeeded > VertexCount)
            return;
        var (first, count) = uploadedRanges[submesh];
        device.UseVertexArray(vertexArray!.Handle);
        device.DrawTriangles(first, count);
    }

    protected override void OnDestroyed()
    {
        foreach (var stream in streams)
            stream?.Dispose();
        vertexArray?.Dispose();
        indexBuffer?.Dispose();
    }

    // The card's objects are made with the memory of the vertices, so that a mesh made before it is seen allocates
    // nothing when it is first drawn. A mesh made on a worker thread gets them when it is drawn.
    private VertexStream StreamFor(VertexAttribute attribute)
    {
        if (streams[(int)attribute] is { } stream)
            return stream;
        stream = streams[(int)attribute] = new();
        if (MainThread.IsCurrent && GraphicsDevice.Current is { } device)
        {
            MakeDeviceObjects(device);
            stream.MakeBuffer(device);
        }
        return stream;
    }

    private bool MakeDeviceObjects(GraphicsDevice device)
    {
        if (vertexArray?.Device == device)
            return false;
        // The new vertex array has no attributes enabled, and -1 matches no Version, so the next
        // Upload sends everything even if StreamFor made the objects.
        vertexArray = device.Create(DeviceObjectKind.VertexArray);
        indexBuffer = device.Create(DeviceObjectKind.Buffer);
        (enabledAttributes, indicesChanged, uploadedVersion) = (0, true, -1);
        return true;
    }

    private void Upload(GraphicsDevice device)
    {
        if (!MakeDeviceObjects(device) && uploadedVersion == Version)
            return;
        uploadedVersion = Version;
        // The vertex array records the attributes and the index buffer bound below, so it must be
        // bound first.
        device.UseVertexArray(vertexArray!.Handle);
        UploadVertices(device);
        if (indicesChanged)
            UploadIndices(device);
        if (verticesNeeded > VertexCount)
            Log.Error($"Mesh \"{Name}\" has {VertexCount} vertices, but a triangle uses vertex {verticesNeeded - 1}.");
    }

    private void UploadVertices(GraphicsDevice device)
    {
        var attributes = 0;
        foreach (var stream in streams)
            if (stream is { Count: > 0 } && stream.Count == VertexCount)
            {
                stream.Upload(device);
                attributes |= stream.Attach(device);
            }
        // Only the bits that differ are visited, lowest first. Going from position and normal
        // (0011) to position and colour (1001) leaves 1010, which turns location 1 off and 3 on.
        for (var changed = attributes ^ enabledAttributes; changed != 0; changed &= changed - 1)
        {
            var location = BitOperations.TrailingZeroCount(changed);
            device.EnableAttribute(location, (attributes & (1 << location)) != 0);
        }
        enabledAttributes = attributes;
    }

    private void UploadIndices(GraphicsDevice device)
    {
        uploadedRanges.Clear();
        var total = 0;
        // All submeshes share one buffer: 6 and 3 indices give the ranges (0, 6) and (6, 3).
        for (var i = 0; i < SubmeshCount; total += submeshes[i++].Count)
            uploadedRanges.Add((total, submeshes[i].Count));

        device.BindIndices(indexBuffer!.Handle);
        device.ReserveIndices(total);
        (verticesNeeded, indicesChanged) = (0, false);
        for (var i = 0; i < SubmeshCount; i++)
        {
            device.UpdateIndices(uploadedRanges[i].First, GetIndices(i));
            // The cast turns -1 into 4294967295, so a negative index also exceeds VertexCount and
            // stops Draw.
            foreach (int index in GetIndices(i))
                verticesNeeded = Math.Max(verticesNeeded, (uint)index + 1L);
        }
    }
}
