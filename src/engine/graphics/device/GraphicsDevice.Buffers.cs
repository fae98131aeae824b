using Silk.NET.OpenGL;

namespace Engine;

internal sealed partial class GraphicsDevice
{
    public string RendererName => GL.GetStringS(StringName.Renderer);

    /// <summary>Hands what was asked so far to the graphics card, without waiting for it.</summary>
    public void Flush() => GL.Flush();

    /// <summary>Waits until the graphics card has done all that was asked.</summary>
    public void Finish() => GL.Finish();

    public void BindVertices(uint handle) => GL.BindBuffer(BufferTargetARB.ArrayBuffer, handle);

    /// <summary>Binds the index buffer of the bound vertex array.</summary>
    public void BindIndices(uint handle) => GL.BindBuffer(BufferTargetARB.ElementArrayBuffer, handle);

    /// <summary>Gives the bound buffer fresh storage with these contents.</summary>
    /// <param name="isStatic">Whether it is drawn often and seldom changed.</param>
    public void StoreVertices(ReadOnlySpan<byte> bytes, bool isStatic) =>
        GL.BufferData(
            BufferTargetARB.ArrayBuffer,
            bytes,
            isStatic ? BufferUsageARB.StaticDraw : BufferUsageARB.DynamicDraw
        );

    public void UpdateVertices(int offset, ReadOnlySpan<byte> bytes) =>
        GL.BufferSubData(BufferTargetARB.ArrayBuffer, offset, bytes);

    /// <summary>Gives the bound index buffer fresh storage of so many indices, to be filled by <see cref="UpdateIndices"/>.</summary>
    public unsafe void ReserveIndices(int count) =>
        GL.BufferData(
            BufferTargetARB.ElementArrayBuffer,
            (nuint)(count * sizeof(int)),
            null,
            BufferUsageARB.StaticDraw
        );

    public void UpdateIndices(int first, ReadOnlySpan<int> indices) =>
        GL.BufferSubData(BufferTargetARB.ElementArrayBuffer, first * sizeof(int), indices);

    /// <summary>Points an attribute of the bound vertex array at the bound vertex buffer.</summary>
    /// <param name="isBytes">Bytes that read as 0 to 1, else floats.</param>
    public unsafe void PointAttribute(VertexAttribute attribute, int components, bool isBytes, int stride, int offset)
    {
        var type = isBytes ? VertexAttribPointerType.UnsignedByte : VertexAttribPointerType.Float;
        GL.VertexAttribPointer((uint)attribute, components, type, isBytes, (uint)stride, (void*)offset);
    }

    public void EnableAttribute(int location, bool on)
    {
        if (on)
            GL.EnableVertexAttribArray((uint)location);
        else
            GL.DisableVertexAttribArray((uint)location);
    }

    /// <summary>Draws triangles of the bound vertex array, from its index buffer.</summary>
    public unsafe void DrawTriangles(int firstIndex, int count)
    {
        GL.DrawElements(
            PrimitiveType.Triangles,
            (uint)count,
            DrawElementsType.UnsignedInt,
            (void*)(firstIndex * sizeof(int))
        );
        Statistics.Draws++;
    }
}
