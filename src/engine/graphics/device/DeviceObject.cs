namespace Engine;

/// <summary>Owns one OpenGL object. If it is forgotten instead of disposed, a later frame deletes the object.</summary>
internal sealed class DeviceObject(GraphicsDevice device, DeviceObjectKind kind, uint handle) : IDisposable
{
    ~DeviceObject() => Device?.DeleteLater(kind, Handle);

    /// <summary>Null once disposed.</summary>
    public GraphicsDevice? Device { get; private set; } = device;
    public uint Handle { get; } = handle;

    public void Dispose()
    {
        // A stopped device took its objects with it.
        if (Device == GraphicsDevice.Current)
            Device?.Delete(kind, Handle);
        Device = null;
        GC.SuppressFinalize(this);
    }
}
