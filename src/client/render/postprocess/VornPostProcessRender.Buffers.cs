/*
 * Routes the picture from the main colour buffer to the screen. In each frame CreateTextures runs
 * first, then UpdateEffects counts the active effects, and BindCommandBuffers uses those counts to
 * choose the commands. The main and grab textures act as a pair: a composite reads one and writes
 * the other, after which source and target swap. Commands stay recorded between frames, so
 * whatever alters a route must mark its proxy dirty.
 */
namespace VornPostProcess;

// The textures, which all renderers share, and the commands that move the picture between them.
public sealed partial class VornPostProcessRender
{
    /// <summary>The size that the textures were made for.</summary>
    public static Vector2 m_ScreenSize;

    private static readonly RenderTextureHandle m_UIBlurRT = new("_UIBlurTexture", downSample: 1);
    private static readonly RenderTextureHandle m_MainColorRT = new("_MainColorBuffer", downSample: 0);
    private static readonly RenderTextureHandle m_GrabColorRT = new("_GrabTexture", downSample: 0);
    private static readonly RenderTextureHandle m_GrabDepthRT = new("_CameraDepthTexture", downSample: 1);
    /// <summary>
    /// Scratch space with two users: the radial blur's result, and the spare of
    /// RequestUIBlurTexture.
    /// </summary>
    private static readonly RenderTextureHandle m_DownSample1 = new("_DownloadSample1", downSample: 1);

    private readonly CommandBufferProxy m_GrabColorCB = new(CameraEvent.AfterOpaque);
    private readonly CommandBufferProxy m_GrabAlphaCB = new(CameraEvent.BeforeTransparent);
    private readonly CommandBufferProxy m_PostCB = new(CameraEvent.BeforeImageEffects);
    private readonly CommandBufferProxy m_FinalCB = new(CameraEvent.AfterEverything);
    private RenderTextureHandle m_SourceRT = m_MainColorRT;
    private RenderTextureHandle m_TargetRT = m_GrabColorRT;
    private RenderTextureHandle? m_FinalRT;

    /// <summary>The main colour buffer that the commands name; null while the chain is off its cameras.</summary>
    private RenderTexture? recordedWith;

    /// <summary>
    /// The handler for a stopped application forgets the textures through this list, so a new
    /// handle belongs here too.
    /// </summary>
    private static RenderTextureHandle[] Handles =>
        [m_UIBlurRT, m_MainColorRT, m_GrabColorRT, m_GrabDepthRT, m_DownSample1];

    private static void CreateTextures(Camera camera)
    {
        // The size is static, so the first renderer to meet a new screen size makes the textures
        // for all of them.
        if (m_ScreenSize == Screen.Size)
            return;
        m_ScreenSize = Screen.Size;
        var color = camera.AllowHdr ? PixelFormat.RgbaHalf : PixelFormat.Rgba8;
        m_UIBlurRT.Create(m_ScreenSize, 0, PixelFormat.Rgba8);
        // The scene is drawn into this one, so it alone gets a depth buffer.
        m_MainColorRT.Create(m_ScreenSize, 24, color);
        m_GrabColorRT.Create(m_ScreenSize, 0, color);
        m_GrabDepthRT.Create(m_ScreenSize, 0, PixelFormat.RHalf);
        m_DownSample1.Create(m_ScreenSize, 0, PixelFormat.Rgba8);
    }

    private void BindCommandBuffers(Camera camera)
    {
        (m_SourceRT, m_TargetRT) = (m_MainColorRT, m_GrabColorRT);
        var main = m_MainColorRT.Texture!;

        // The textures follow the screen, which can change while the camera's pixel size does not.
        if (recordedWith != main)
            Detach();
        // Also tells OnAfterRender that the chain is attached.
        recordedWith = main;

        if (m_GrabColorCB.DoBind(camera))
        {
            m_GrabColorCB.Buffer.Blit(main, m_GrabColorRT.Texture);
            m_GrabColorCB.Buffer.CopyDepth(main, m_GrabDepthRT.Texture!);
        }
        // The distortion camera draws after the base camera into the same buffer, so this second
        // grab includes the base camera's finished picture.
        if (m_GrabAlphaCB.DoBind(ActiveDistCamera))
            m_GrabAlphaCB.Buffer.Blit(main, m_GrabColorRT.Texture);

        var wasCompositing = m_PostCB.Enabled;
        if (m_PostCB.DoBind(m_CurrPassActived[CompositePass] > 0 ? FinalCamera : null))
            RecordComposite(m_PostCB.Buffer);
        // The composite left its result in the target, so later steps must read from there.
        if (m_PostCB.Enabled)
            (m_SourceRT, m_TargetRT) = (m_TargetRT, m_SourceRT);

        // Switching the composite on or off changes which texture the final copy reads.
        m_FinalCB.Dirty |= m_PostCB.Enabled != wasCompositing;
        if (m_FinalCB.DoBind(FinalCamera))
            RecordFinalCopy(m_FinalCB.Buffer);
        m_FinalRT = m_SourceRT;
    }

    /// <summary>
    /// Unbinds the commands and ends off-screen drawing; the cleared marker makes the next
    /// BindCommandBuffers start afresh.
    /// </summary>
    private void Detach()
    {
        foreach (var proxy in (ReadOnlySpan<CommandBufferProxy>)[m_GrabColorCB, m_GrabAlphaCB, m_PostCB, m_FinalCB])
            proxy.UnBind();
        BaseCamera?.Buffers = null;
        DistCamera?.Buffers = null;
        recordedWith = null;
    }

    private void RecordComposite(CommandBuffer buffer)
    {
        m_FinalCB.Dirty = true;
        // The blur must come before the composite, which gets it as a global texture at half size.
        if (m_CurrPassActived[RadialBlurPass] > 0)
        {
            buffer.SetGlobalTexture(PostProcessIds.RadialBlurTexture, m_DownSample1.Texture);
            buffer.Blit(
                m_SourceRT.Texture!,
                m_DownSample1.Texture,
                m_PassMaterials[RadialBlurPass],
                ShaderPasses.RadialBlur
            );
        }
        buffer.Blit(m_SourceRT.Texture!, m_TargetRT.Texture, m_PassMaterials[CompositePass], ShaderPasses.Composite);
    }

    private void RecordFinalCopy(CommandBuffer buffer)
    {
        // FXAA takes two blits: the luma pass fills the target, then the FXAA material reads that
        // and draws to the screen.
        if (m_CurrPassActived[FxaaPass] > 0 && _fxaaMaterial != null)
        {
            buffer.Blit(m_SourceRT.Texture!, m_TargetRT.Texture, m_PassMaterials[FxaaPass], ShaderPasses.Luma);
            buffer.Blit(m_TargetRT.Texture!, null, _fxaaMaterial);
        }
        else
            buffer.Blit(m_SourceRT.Texture!, null);
    }
}
