using System.Collections.Concurrent;
using Silk.NET.OpenGL;

namespace Engine;

/// <summary>One OpenGL context: it makes and deletes the objects, and remembers the state so that none is set twice.</summary>
internal sealed partial class GraphicsDevice
{
    public GraphicsStatistics Statistics;

    // OpenGL keeps one flag a kind of error, of which there are a handful.
    private const int MostErrors = 16;

    private readonly ConcurrentQueue<(DeviceObjectKind Kind, uint Handle)> forgotten = new();

    public GraphicsDevice(Func<string, nint> findFunction)
    {
        GL = GL.GetApi(findFunction);
        Painter = new Painter(this);
        MaximumSamples = GL.GetInteger(GLEnum.MaxSamples);
        GL.PixelStore(PixelStoreParameter.UnpackAlignment, 1);
        GL.Enable(EnableCap.TextureCubeMapSeamless);
        GL.VertexAttrib4((uint)VertexAttribute.Color, 1f, 1f, 1f, 1f);
        GL.VertexAttrib4((uint)VertexAttribute.Normal, 0f, 1f, 0f, 0f);
        GL.VertexAttrib4((uint)VertexAttribute.BoneWeights, 1f, 0f, 0f, 0f);
        ResetState();
    }

    /// <summary>Null where nothing is drawn.</summary>
    public static GraphicsDevice? Current { get; set; }

    public GL GL { get; }
    public Painter Painter { get; }
    public int MaximumSamples { get; }

    public DeviceObject Create(DeviceObjectKind kind)
    {
        Statistics.Objects++;
        uint handle = kind switch
        {
            DeviceObjectKind.Buffer => GL.GenBuffer(),
            DeviceObjectKind.VertexArray => GL.GenVertexArray(),
            DeviceObjectKind.Texture => GL.GenTexture(),
            DeviceObjectKind.Renderbuffer => GL.GenRenderbuffer(),
            DeviceObjectKind.Framebuffer => GL.GenFramebuffer(),
            _ => GL.CreateProgram(),
        };
        return new DeviceObject(this, kind, handle);
    }

    // OpenGL hands out a deleted name again, so it must not be remembered as bound.
    public void Delete(DeviceObjectKind kind, uint handle)
    {
        Statistics.Objects--;
        switch (kind)
        {
            case DeviceObjectKind.Buffer:
                GL.DeleteBuffer(handle);
                break;
            case DeviceObjectKind.VertexArray:
                UseVertexArray(0);
                GL.DeleteVertexArray(handle);
                break;
            case DeviceObjectKind.Texture:
                textures.AsSpan().Replace(handle, 0u);
                GL.DeleteTexture(handle);
                break;
            case DeviceObjectKind.Renderbuffer:
                GL.DeleteRenderbuffer(handle);
                break;
            case DeviceObjectKind.Framebuffer:
                if (framebuffer == handle)
                    UseFramebuffer(0);
                GL.DeleteFramebuffer(handle);
                break;
            case DeviceObjectKind.Program:
                UseProgram(0);
                GL.DeleteProgram(handle);
                break;
        }
    }

    /// <summary>Forgets the errors so far, so that <see cref="TakeError"/> tells only of what follows.</summary>
    public void ForgetErrors()
    {
        // A lost context repeats its error for ever, so the errors are read a bounded number of times.
        for (var i = 0; i < MostErrors && GL.GetError() != GLEnum.NoError; i++) { }
    }

    /// <summary>The first error since they were last read, such as memory that the driver could not get; null for none.</summary>
    public string? TakeError()
    {
        var error = GL.GetError();
        ForgetErrors();
        return error == GLEnum.NoError ? null : error.ToString();
    }

    /// <summary>May be called from any thread.</summary>
    public void DeleteLater(DeviceObjectKind kind, uint handle) => forgotten.Enqueue((kind, handle));

    public void DeleteForgotten()
    {
        while (forgotten.TryDequeue(out var entry))
            Delete(entry.Kind, entry.Handle);
    }
}
