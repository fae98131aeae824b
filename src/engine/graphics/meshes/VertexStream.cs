/*
 * Keeps vertices as raw bytes in memory and copies changes to a buffer on the graphics card. Set
 * and Update write the bytes and widen one changed range; Upload sends that range, or everything,
 * and then empties it. Attach reads the layout that Set stored and must follow Upload, which binds
 * the buffer.
 */
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>One array of vertex data, holding one attribute or several interleaved, and its copy on the graphics card.</summary>
internal sealed class VertexStream : IDisposable
{
    private byte[] bytes = [];
    private VertexElement[] elements = [];
    private DeviceObject? buffer;
    private int stride;
    private int uploadedLength;
    /// <summary>
    /// The byte range still to send, its end exclusive; int.MaxValue to 0 is empty, so Min and Max
    /// widen it without a special case.
    /// </summary>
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
        // The array at least doubles when it grows. It can stay unfilled because Update then
        // overwrites all Count * stride bytes.
        if (bytes.Length < Count * stride)
            bytes = GC.AllocateUninitializedArray<byte>(Math.Max(Count * stride, bytes.Length * 2));
        Update(0, vertices);
    }

    public void Update<T>(int first, ReadOnlySpan<T> vertices)
        where T : unmanaged
    {
        var source = MemoryMarshal.AsBytes(vertices);
        // Slicing to the live bytes first makes a write past Count throw, even where the array has
        // spare room.
        source.CopyTo(bytes.AsSpan(0, Count * stride)[(first * stride)..]);
        // With a stride of 12, three vertices from index 2 mark bytes 24 to 60; a gap between two
        // updates is sent along.
        changedFrom = Math.Min(changedFrom, first * stride);
        changedTo = Math.Max(changedTo, first * stride + source.Length);
    }

    public void Clear() => Count = 0;

    public Vector3 PositionAt(int vertex) => MemoryMarshal.Read<Vector3>(bytes.AsSpan(vertex * stride));

    public void MakeBuffer(GraphicsDevice device)
    {
        // A new buffer holds nothing yet, so the length of 0 makes Upload store all vertices
        // instead of a range.
        if (buffer?.Device != device)
            (buffer, uploadedLength) = (device.Create(DeviceObjectKind.Buffer), 0);
    }

    public void Upload(GraphicsDevice device)
    {
        MakeBuffer(device);
        var length = Math.Min(Count * stride, bytes.Length);
        // Count may have dropped since the range was marked, so its end is cut to the live bytes.
        var end = Math.Min(changedTo, length);
        device.BindVertices(buffer!.Handle);
        if (length > uploadedLength || (changedFrom == 0 && end == length))
        {
            device.StoreVertices(bytes.AsSpan(0, length), isStatic: uploadedLength == 0);
            uploadedLength = length;
        }
        else if (changedFrom < end)
            device.UpdateVertices(changedFrom, bytes.AsSpan(changedFrom..end));
        (changedFrom, changedTo) = (int.MaxValue, 0);
    }

    /// <summary>Points the bound vertex array at the buffer just uploaded; returns a bit for each attribute.</summary>
    public int Attach(GraphicsDevice device)
    {
        var offset = 0;
        var attributes = 0;
        foreach (var (attribute, components, isBytes) in elements)
        {
            device.PointAttribute(attribute, components, isBytes, stride, offset);
            offset += isBytes ? components : components * sizeof(float);
            attributes |= 1 << (int)attribute;
        }
        return attributes;
    }

    public void ReleaseData() => bytes = [];

    public void Dispose() => buffer?.Dispose();
}
