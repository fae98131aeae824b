namespace VornPostProcess;

/// <summary>Keeps a command buffer on a camera, and says when it has to be recorded again.</summary>
internal sealed class CommandBufferProxy(CameraEvent when)
{
    private Camera? attachedTo;
    private (int Width, int Height) recordedSize;

    public bool Dirty { get; set; }
    public bool Enabled { get; private set; }
    public CommandBuffer Buffer { get; } = new();

    /// <summary>Attaches the buffer to the camera, or to none; true when the caller must record it now.</summary>
    public bool DoBind(Camera? camera)
    {
        if (
            !Dirty
            && camera == attachedTo
            && (camera is null || (camera.PixelWidth, camera.PixelHeight) == recordedSize)
        )
            return false;
        UnBind();
        if (camera is null)
            return false;
        (attachedTo, Enabled, recordedSize) = (camera, true, (camera.PixelWidth, camera.PixelHeight));
        Buffer.Name = $"PP {camera.Name}:{when}";
        camera.AddCommands(when, Buffer);
        return true;
    }

    public void UnBind()
    {
        attachedTo?.RemoveCommands(when, Buffer);
        Buffer.Clear();
        (attachedTo, Dirty, Enabled) = (null, false, false);
    }
}
