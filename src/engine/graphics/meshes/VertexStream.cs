using System.Runtime.InteropServices;
using Silk.NET.OpenGL;

namespace Engine;

/// <summary>One array of vertex data, holding one attribute or several interleaved, and its copy on the graphics card.</summary>
internal sealed class VertexStream : IDisposable
{
    private byte[] bytes = [];
    private VertexElement[] elements = [];
    private DeviceObject? buffer;
    private int stride;
    private int uploadedLength;
    private int changedFrom = int.MaxValue;
    private int changedTo;

    public int Count { get; private set; }

    /// <summary>The vertices; none once released, or when they are not of that type.</summary>
    public unsafe ReadOnlySpan<T> As<T>()
        where T : unmanaged =>
        sizeof(T) == stride && bytes.Length > 0
            ? MemoryMarshal.Cast<byte, T>(bytes.AsSpan(0, Count * stride))
            : default;

    public unsafe void Set<T>(ReadOnlySpan<T> vertices, ReadOnlySpan<VertexElement> layout)
        where T : unmanaged
    {
        var size = 0;
        foreach (var element in layout)
            size += element.Size;
        if (size != sizeof(T))
            throw new ArgumentException($"The layout takes {size} bytes, but {typeof(T).Name} takes {sizeof(T)}.");
        if (!layout.SequenceEqual(elements))
            elements = layout.ToArray();
        (stride, Count) = (size, vertices.Length);
        if (bytes.Length < Count * stride)
            bytes = GC.AllocateUninitializedArray<byte>(Math.Max(Count * stride, bytes.Length * 2));
        Update(0, vertices);
    }

    public void Update<T>(int first, ReadOnlySpan<T> vertices)
        where T : unmanaged
    {
        var source = MemoryMarshal.AsBytes(vertices);
        source.CopyTo(bytes.AsSpan(0, Count * stride)[(first * stride)..]);
        changedFrom = Math.Min(changedFrom, first * stride);
        changedTo = Math.Max(changedTo, first * stride + source.Length);
    }

    public void Clear() => Count = 0;

    public Vector3 PositionAt(int vertex) => MemoryMarshal.Read<Vector3>(bytes.AsSpan(vertex * stride));

    public void Upload(GraphicsDevice device)
    {
        if (buffer?.Device != device)
            (buffer, uploadedLength) = (device.Create(DeviceObjectKind.Buffer), 0);
        var length = Math.Min(Count * stride, bytes.Length);
        var end = Math.Min(changedTo, length);
        device.GL.BindBuffer(BufferTargetARB.ArrayBuffer, buffer.Handle);
        if (length > uploadedLength || (changedFrom == 0 && end == length))
        {
            var usage = uploadedLength == 0 ? BufferUsageARB.StaticDraw : BufferUsageARB.DynamicDraw;
            device.GL.BufferData<byte>(BufferTargetARB.ArrayBuffer, bytes.AsSpan(0, length), usage);
            uploadedLength = length;
        }
        else if (changedFrom < end)
            device.GL.BufferSubData<byte>(BufferTargetARB.ArrayBuffer, changedFrom, bytes.AsSpan(changedFrom..end));
        (changedFrom, changedTo) = (int.MaxValue, 0);
    }

    /// <summary>Points the bound vertex array at the buffer just uploaded; returns a bit for each attribute.</summary>
    public unsafe int Attach(GL gl)
    {
        var offset = 0;
        var attributes = 0;
        foreach (var (attribute, components, isBytes) in elements)
        {
            var type = isBytes ? VertexAttribPointerType.UnsignedByte : VertexAttribPointerType.Float;
            gl.VertexAttribPointer((uint)attribute, components, type, isBytes, (uint)stride, (void*)offset);
            offset += isBytes ? components : components * sizeof(float);
            attributes |= 1 << (int)attribute;
        }
        return attributes;
    }

    public void ReleaseData() => bytes = [];

    public void Dispose() => buffer?.Dispose();
}
