using Silk.NET.OpenGL;

namespace Engine;

public sealed partial class Mesh
{
    private readonly List<(int First, int Count)> uploadedRanges = [];
    private DeviceObject? vertexArray;
    private DeviceObject? indexBuffer;
    private int uploadedVersion;
    private int enabledAttributes;
    private long verticesNeeded;
    private bool indicesChanged;

    /// <summary>Draws one submesh with the program and state that are set.</summary>
    internal unsafe void Draw(GraphicsDevice device, int submesh)
    {
        Upload(device);
        if (submesh >= uploadedRanges.Count || verticesNeeded > VertexCount)
            return;
        var (first, count) = uploadedRanges[submesh];
        device.UseVertexArray(vertexArray!.Handle);
        device.GL.DrawElements(
            PrimitiveType.Triangles,
            (uint)count,
            DrawElementsType.UnsignedInt,
            (void*)(first * sizeof(int))
        );
        device.Statistics.Draws++;
    }

    protected override void OnDestroyed()
    {
        foreach (var stream in streams)
            stream?.Dispose();
        vertexArray?.Dispose();
        indexBuffer?.Dispose();
    }

    private void Upload(GraphicsDevice device)
    {
        if (vertexArray?.Device != device)
        {
            vertexArray = device.Create(DeviceObjectKind.VertexArray);
            indexBuffer = device.Create(DeviceObjectKind.Buffer);
            (enabledAttributes, indicesChanged) = (0, true);
        }
        else if (uploadedVersion == Version)
            return;
        uploadedVersion = Version;
        device.UseVertexArray(vertexArray.Handle);
        UploadVertices(device);
        if (indicesChanged)
            UploadIndices(device.GL);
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
                attributes |= stream.Attach(device.GL);
            }
        for (var changed = attributes ^ enabledAttributes; changed != 0; changed &= changed - 1)
        {
            var location = BitOperations.TrailingZeroCount(changed);
            if ((attributes & (1 << location)) != 0)
                device.GL.EnableVertexAttribArray((uint)location);
            else
                device.GL.DisableVertexAttribArray((uint)location);
        }
        enabledAttributes = attributes;
    }

    private unsafe void UploadIndices(GL gl)
    {
        const BufferTargetARB Indices = BufferTargetARB.ElementArrayBuffer;
        uploadedRanges.Clear();
        var total = 0;
        for (var i = 0; i < SubmeshCount; total += submeshes[i++].Count)
            uploadedRanges.Add((total, submeshes[i].Count));

        gl.BindBuffer(Indices, indexBuffer!.Handle);
        gl.BufferData(Indices, (nuint)(total * sizeof(int)), null, BufferUsageARB.StaticDraw);
        (verticesNeeded, indicesChanged) = (0, false);
        for (var i = 0; i < SubmeshCount; i++)
        {
            gl.BufferSubData(Indices, uploadedRanges[i].First * sizeof(int), GetIndices(i));
            foreach (int index in GetIndices(i))
                verticesNeeded = Math.Max(verticesNeeded, (uint)index + 1L);
        }
    }
}
