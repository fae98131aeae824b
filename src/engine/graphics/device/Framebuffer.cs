/*
 * Wraps a colour texture, and a depth texture if the owner has depth bits, in a framebuffer that
 * can be drawn into. With more than one sample it makes a second framebuffer of renderbuffers:
 * drawing goes to the handle in drawn, while shaders, reads and colour copies use the one in
 * resolved. Without multisampling both fields hold the same handle. Bind marks the samples as not
 * yet averaged, and Resolve, which Read and the colour copies call first, averages them and clears
 * the mark.
 */
using Silk.NET.OpenGL;

namespace Engine;

/// <summary>The OpenGL objects through which a render texture is drawn into, with or without multisampling.</summary>
internal sealed class Framebuffer : IDisposable
{
    private const FramebufferTarget Bound = FramebufferTarget.Framebuffer;
    private const FramebufferAttachment ColorSlot = FramebufferAttachment.ColorAttachment0;

    private readonly GraphicsDevice device;
    private readonly (int Width, int Height) size;
    private readonly List<DeviceObject> objects = [];
    private readonly uint resolved;
    private readonly uint drawn;
    private bool needsResolve;

    public Framebuffer(GraphicsDevice device, RenderTexture owner, uint colorTexture)
    {
        (this.device, size) = (device, (owner.Width, owner.Height));
        Depth = owner.DepthBits > 0 ? new DepthTexture(owner) : null;
        uint before = device.BoundFramebuffer;

        // Both handles start out equal; only the multisampled branch below gives drawn one of its
        // own, which is what IsMultisampled tests.
        device.UseFramebuffer(resolved = drawn = Create(DeviceObjectKind.Framebuffer));
        device.GL.FramebufferTexture2D(Bound, ColorSlot, TextureTarget.Texture2D, colorTexture, 0);
        if (Depth != null)
            device.GL.FramebufferTexture2D(Bound, DepthSlot, TextureTarget.Texture2D, Depth.Prepare(device), 0);
        // The check looks at whichever framebuffer is bound, so it must come before the next one
        // is bound.
        Problem = Incompleteness(device);
        device.Clear(Color.Clear);

        // The device's limit wins: 8 samples asked of a device that allows 4 give 4, while 0 or 1
        // skips the second framebuffer.
        if (Math.Min(owner.Samples, device.MaximumSamples) is > 1 and var samples)
        {
            device.UseFramebuffer(drawn = Create(DeviceObjectKind.Framebuffer));
            AttachMultisampled(ColorSlot, owner.Format.ToOpenGL().Stored, samples);
            if (Depth != null)
                AttachMultisampled(DepthSlot, GraphicsDevice.DepthFormat(Depth.HasStencil), samples);
            // Keeps the first problem found; the second check runs only if the first found none.
            Problem ??= Incompleteness(device);
            device.Clear(Color.Clear);
        }
        device.UseFramebuffer(before);
    }

    /// <summary>Why it cannot be drawn into, as when the driver could not get the memory for it; null when it can.</summary>
    public string? Problem { get; }

    /// <summary>Up to date after <see cref="Resolve"/>.</summary>
    public DepthTexture? Depth { get; }

    public bool IsMultisampled => drawn != resolved;

    /// <summary>
    /// Read only where Depth is known not to be null.
    /// </summary>
    private FramebufferAttachment DepthSlot =>
        Depth!.HasStencil ? FramebufferAttachment.DepthStencilAttachment : FramebufferAttachment.DepthAttachment;

    public void Bind()
    {
        device.UseFramebuffer(drawn);
        // Set on binding, not on drawing, so drawing after a Resolve needs another Bind or the
        // next Resolve skips it.
        needsResolve = IsMultisampled;
    }

    /// <summary>Averages what was drawn into the textures that shaders read.</summary>
    public void Resolve()
    {
        // The sizes are equal, so CopyPixels picks the nearest filter, the only one that OpenGL
        // allows for depth.
        if (needsResolve)
            device.CopyPixels(
                drawn,
                size,
                resolved,
                size,
                ClearBufferMask.ColorBufferBit | ClearBufferMask.DepthBufferBit
            );
        needsResolve = false;
    }

    public void CopyTo(Framebuffer target) => CopyTo(target.resolved, target.size);

    /// <summary>Does nothing unless the target has a depth buffer of the same size and kind, with one sample.</summary>
    public void CopyDepthTo(Framebuffer target)
    {
        // Reads from drawn, so the copy itself reduces several samples to one and no Resolve is
        // needed. A target without depth gives null for HasStencil, which equals neither true nor
        // false.
        if (
            Depth != null
            && (target.size, target.Depth?.HasStencil, target.IsMultisampled) == (size, Depth.HasStencil, false)
        )
            device.CopyPixels(drawn, size, target.drawn, size, ClearBufferMask.DepthBufferBit);
    }

    /// <summary>
    /// Handle 0 is the window's own framebuffer. The target size is this framebuffer's, so nothing
    /// is stretched.
    /// </summary>
    public void CopyToWindow() => CopyTo(0, size);

    /// <summary>
    /// The span must hold width * height * 4 bytes, so 256 by 128 needs 131072. Rows come bottom
    /// first, as OpenGL stores them.
    /// </summary>
    public void Read(Span<byte> rgba)
    {
        Resolve();
        uint before = device.BoundFramebuffer;
        device.UseFramebuffer(resolved);
        device.GL.ReadPixels(0, 0, (uint)size.Width, (uint)size.Height, GLEnum.Rgba, GLEnum.UnsignedByte, rgba);
        device.UseFramebuffer(before);
    }

    public void Dispose()
    {
        // The list holds only what Create made here; the colour texture came from outside and is
        // left alone.
        objects.ForEach(part => part.Dispose());
        Depth?.DestroyNow();
    }

    private void CopyTo(uint target, (int, int) targetSize)
    {
        Resolve();
        device.CopyPixels(resolved, size, target, targetSize, ClearBufferMask.ColorBufferBit);
    }

    /// <summary>
    /// A pending error, such as lack of memory, is reported before the status, and reading it also
    /// clears it.
    /// </summary>
    private static string? Incompleteness(GraphicsDevice device) =>
        device.TakeError()
        ?? (
            device.GL.CheckFramebufferStatus(Bound) is var status && status != GLEnum.FramebufferComplete
                ? status.ToString()
                : null
        );

    /// <summary>
    /// Lists the object before handing out its handle, so that Dispose finds it.
    /// </summary>
    private uint Create(DeviceObjectKind kind)
    {
        objects.Add(device.Create(kind));
        return objects[^1].Handle;
    }

    private void AttachMultisampled(FramebufferAttachment slot, InternalFormat format, int samples)
    {
        const RenderbufferTarget Renderbuffer = RenderbufferTarget.Renderbuffer;
        uint handle = Create(DeviceObjectKind.Renderbuffer);
        device.GL.BindRenderbuffer(Renderbuffer, handle);
        device.GL.RenderbufferStorageMultisample(
            Renderbuffer,
            (uint)samples,
            format,
            (uint)size.Width,
            (uint)size.Height
        );
        device.GL.FramebufferRenderbuffer(Bound, slot, Renderbuffer, handle);
    }
}
