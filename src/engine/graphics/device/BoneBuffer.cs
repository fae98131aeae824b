using Silk.NET.OpenGL;

namespace Engine;

/// <summary>The bone matrices of one skinned renderer, as the shaders' <c>Skeleton</c> block reads them.</summary>
internal sealed class BoneBuffer : IDisposable
{
    /// <summary>As many as fit the smallest uniform block that OpenGL promises.</summary>
    public const int Capacity = 256;

    private Matrix4x4[] pose = [];
    private DeviceObject? buffer;
    private bool changed;

    public Span<Matrix4x4> Edit(int bones)
    {
        if (pose.Length != bones)
            Array.Resize(ref pose, bones);
        changed = true;
        return pose;
    }

    /// <summary>Takes the memory for a pose of so many bones, and the card's buffer where there is a device.</summary>
    public void Reserve(int bones)
    {
        if (pose.Length != bones)
            Array.Resize(ref pose, bones);
        if (MainThread.IsCurrent && GraphicsDevice.Current is { } device)
            MakeBuffer(device);
    }

    public unsafe void Bind(GraphicsDevice device)
    {
        const BufferTargetARB Uniforms = BufferTargetARB.UniformBuffer;
        MakeBuffer(device);
        device.GL.BindBufferBase(Uniforms, 0, buffer!.Handle);
        if (!changed)
            return;
        // Fresh storage, so that the card need not finish the last draw first.
        device.GL.BufferData(Uniforms, (nuint)(Capacity * sizeof(Matrix4x4)), null, BufferUsageARB.StreamDraw);
        device.GL.BufferSubData<Matrix4x4>(Uniforms, 0, pose);
        changed = false;
    }

    public void Dispose() => buffer?.Dispose();

    private void MakeBuffer(GraphicsDevice device)
    {
        if (buffer?.Device != device)
            (buffer, changed) = (device.Create(DeviceObjectKind.Buffer), true);
    }
}
