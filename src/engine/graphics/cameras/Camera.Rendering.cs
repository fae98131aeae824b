/*
 * Renders one camera from start to end. Render tells the listeners, gathers what is visible into
 * the draw list and hands over to Draw, which draws opaque geometry, sky and the rest in that
 * order, replaying command buffers between the steps. Drawing goes into borrowed multisampled
 * buffers, the camera's own Buffers or the final target, while image effects and command buffers
 * are given the final target. The draw list and the flag belong to the camera, so different
 * cameras may nest but one camera may not.
 */
namespace Engine;

public sealed partial class Camera
{
    private readonly List<(CameraEvent When, CommandBuffer Buffer)> commandBuffers = [];
    private readonly DrawList drawList = new();
    private bool isRendering;

    /// <summary>The shader whose passes stand in for every material's, or null.</summary>
    public Shader? ReplacementShader => replacement.OrNull();

    internal string ReplacementTag { get; private set; } = "";

    private Shader? replacement;

    private RenderTexture FinalTarget => Target.OrNull() ?? Graphics.ScreenTexture;

    private bool ClearsColor => ClearMode is ClearMode.Skybox or ClearMode.Color;

    /// <summary>Draws each material with the shader's passes that replace its tag's value, or not at all; null ends this.</summary>
    public void ReplaceShaders(Shader? shader, string tag = "RenderType") =>
        (replacement, ReplacementTag) = (shader, tag);

    /// <summary>
    /// The same pair may be added more than once: it is then replayed as often, and RemoveCommands
    /// takes away one entry at a time.
    /// </summary>
    public void AddCommands(CameraEvent when, CommandBuffer buffer) => commandBuffers.Add((when, buffer));

    public void RemoveCommands(CameraEvent when, CommandBuffer buffer) => commandBuffers.Remove((when, buffer));

    public void RemoveAllCommands() => commandBuffers.Clear();

    /// <summary>Renders now, enabled or not; this may be called from another camera's listener.</summary>
    public void Render()
    {
        // Thrown before the try block, so that the refused call does not clear the flag and the
        // draw list of the rendering in progress.
        if (isRendering)
            throw new InvalidOperationException($"{this} cannot render inside its own rendering.");
        isRendering = true;
        try
        {
            Listeners.Tell<ICameraListener, Camera>(SceneObject, this, static (to, camera) => to.OnBeforeCull(camera));
            BeforeCull.RaiseEach(this);
            CullingGroup.ReportAll(this);
            Listeners.Tell<ICameraListener, Camera>(
                SceneObject,
                this,
                static (to, camera) => to.OnBeforeRender(camera)
            );
            // Comes after the listeners, so that what they move, show or submit still counts for
            // this picture.
            Culling.Gather(this, drawList);
            // Without a device nothing is drawn, but listeners still get all their calls.
            if (GraphicsDevice.Current is { } device)
                Draw(device);
            else
                TellAfterRender();
        }
        finally
        {
            isRendering = false;
            drawList.Reset(null);
        }
    }

    private void Draw(GraphicsDevice device)
    {
        var lent = Buffers.IsAlive() ? null : BorrowBuffers();
        // Borrowed buffers exist only if the camera has none of its own; with neither, it draws
        // straight into the final target.
        var buffers = lent ?? Buffers.OrNull() ?? FinalTarget;
        // Kept because this camera may be rendering inside another one, whose depth texture must
        // be back in place afterwards.
        var depthBefore = Shader.Globals.GetTexture(ShaderIds.CameraDepthTexture);
        ViewValues.Set(this);

        DrawOpaque(device, buffers);
        var depth = RendersDepthTexture ? PublishDepth(buffers) : null;
        Replay(CameraEvent.AfterOpaque);
        DrawSkybox(device, buffers);
        Replay(CameraEvent.BeforeTransparent);
        // Bound again, since the commands replayed just before may have drawn into another target.
        device.DrawInto(buffers);
        drawList.DrawRest(device.Painter);
        if (buffers != FinalTarget && IsDepthNeededLater())
            buffers.FramebufferOn(device).CopyDepthTo(FinalTarget.FramebufferOn(device));
        // The borrowed picture must reach the final target before the listeners and image effects
        // run, as the effects work there. A camera's own Buffers are not copied here; that is left
        // to a command buffer.
        if (lent != null)
            Graphics.Blit(lent, FinalTarget);
        RenderTexture.ReturnTemporary(lent);

        TellAfterRender();
        // A listener may have rendered another camera.
        ViewValues.SetMatrices(this);
        Finish(hasOwnBuffers: lent == null && buffers != FinalTarget);

        // The global is put back before the texture returns to the pool, so that shaders are not
        // left with a texture that others may reuse.
        if (depth != null)
            Shader.Globals.SetTexture(ShaderIds.CameraDepthTexture, depthBefore);
        RenderTexture.ReturnTemporary(depth);
    }

    private RenderTexture? BorrowBuffers()
    {
        // Only a camera that draws to the screen and clears its colour qualifies: a borrowed
        // buffer lacks what earlier cameras drew, and copying it over the screen would wipe that
        // out.
        if (!AllowMsaa || Graphics.AntiAliasing <= 1 || !ClearsColor || Target.IsAlive())
            return null;
        using var _ = PictureBudget.ForTheFrame();
        return RenderTexture.Temporary(PixelWidth, PixelHeight, 24, PixelFormat.Rgba8, Graphics.AntiAliasing);
    }

    /// <summary>
    /// True if another enabled camera draws over this picture without clearing, and so tests
    /// against its depth. Equal Depth counts too, because ties render in the order of enabling.
    /// </summary>
    private bool IsDepthNeededLater()
    {
        foreach (var other in enabledCameras)
            if (other != this && other.ClearMode == ClearMode.Nothing && other.Depth >= Depth && other.Target == Target)
                return true;
        return false;
    }

    private void DrawOpaque(GraphicsDevice device, RenderTexture buffers)
    {
        device.DrawInto(buffers);
        // Skybox mode clears to the background colour as well, which remains visible if there is
        // no usable sky.
        if (ClearMode != ClearMode.Nothing)
            device.Clear(ClearsColor ? Background : null);
        drawList.Sort();
        drawList.DrawOpaque(device.Painter);
    }

    private RenderTexture PublishDepth(RenderTexture buffers)
    {
        var depth = ForTheFrame(buffers.Width, buffers.Height, 0, PixelFormat.RHalf);
        Graphics.CopyDepth(buffers, depth);
        Shader.Globals.SetTexture(ShaderIds.CameraDepthTexture, depth);
        return depth;
    }

    // After the opaque geometry, so that only the sky that shows is shaded.
    private void DrawSkybox(GraphicsDevice device, RenderTexture buffers)
    {
        // An enabled Skybox component with a material takes precedence over the scene-wide sky.
        var sky = GetComponent<Skybox>() is { Enabled: true, Material: { } own } ? own : Lighting.Skybox;
        if (ClearMode != ClearMode.Skybox || !sky.IsAlive() || !sky.Shader.IsAlive())
            return;
        // Publishing the depth texture has drawn into another target, so the buffers are bound
        // again.
        device.DrawInto(buffers);
        var item = new DrawItem(Graphics.ScreenQuad, sky, Matrix4x4.Identity) { ShowsBackFaces = true };
        device.Painter.Draw(item, sky.Shader, sky.Shader.Source.Passes[0]);
    }

    private void TellAfterRender() =>
        Listeners.Tell<ICameraListener, Camera>(SceneObject, this, static (to, camera) => to.OnAfterRender(camera));

    /// <summary>
    /// Normally the effects run between their two events. With own Buffers the picture may arrive
    /// only through a command buffer, even at AfterEverything, so the effects wait until all events
    /// are replayed.
    /// </summary>
    private void Finish(bool hasOwnBuffers)
    {
        Replay(CameraEvent.BeforeImageEffects);
        if (!hasOwnBuffers)
            ApplyImageEffects();
        Replay(CameraEvent.AfterImageEffects);
        Replay(CameraEvent.AfterEverything);
        if (hasOwnBuffers)
            ApplyImageEffects();
    }

    /// <summary>
    /// Each effect reads a fresh copy and writes back into the picture, so the next one builds on
    /// its result. The copy is needed because source and destination would otherwise be the same
    /// texture; it is returned even if the effect throws.
    /// </summary>
    private void ApplyImageEffects() =>
        Listeners.Tell<IImageEffect, RenderTexture>(
            SceneObject,
            FinalTarget,
            static (effect, picture) =>
            {
                if (!effect.ChangesImage)
                    return;
                var source = ForTheFrame(picture.Width, picture.Height, 0, picture.Format);
                try
                {
                    Graphics.Blit(picture, source);
                    effect.OnImage(source, picture);
                }
                finally
                {
                    RenderTexture.ReturnTemporary(source);
                }
            }
        );

    private static RenderTexture ForTheFrame(int width, int height, int depthBits, PixelFormat format)
    {
        using var _ = PictureBudget.ForTheFrame();
        return RenderTexture.Temporary(width, height, depthBits, format);
    }

    /// <summary>
    /// Buffers for the same moment run in the order they were added.
    /// </summary>
    private void Replay(CameraEvent moment)
    {
        foreach (var (when, buffer) in commandBuffers)
            if (when == moment)
                buffer.Replay(FinalTarget);
    }
}
