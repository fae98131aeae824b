namespace Engine;

/// <summary>The renderer as a whole: it draws each frame, and takes what is drawn without a <see cref="Renderer"/>.</summary>
public static partial class Graphics
{
    private static readonly CallList<IDrawSource> sources = new();
    private static readonly SubmittedMeshes submitted = new();
    private static readonly DrawList overlay = new();
    private static RenderTexture? screen;

    static Graphics()
    {
        Application.Stopped += Reset;
        Assets.UnloadingUnused += () => GraphicsDevice.Current?.DeleteForgotten();
    }

    public static GraphicsStatistics Statistics => GraphicsDevice.Current?.Statistics ?? default;

    /// <summary>Swaps front and back faces for all drawing, as a mirrored view needs.</summary>
    public static bool InvertWinding { get; set; }

    /// <summary>The samples a pixel of the cameras that allow multisampling and clear the screen.</summary>
    public static int AntiAliasing { get; set; } = 1;

    /// <summary>The picture that the window shows; it keeps the last frame until the next is drawn.</summary>
    internal static RenderTexture ScreenTexture
    {
        get
        {
            if (screen.IsAlive() && (screen.Width, screen.Height) == (Screen.Width, Screen.Height))
                return screen;
            screen?.DestroyNow();
            using var _ = PictureBudget.ForTheFrame();
            return screen = new RenderTexture(Screen.Width, Screen.Height, 24) { Name = "Screen" };
        }
    }

    public static void AddSource(IDrawSource source) => sources.Add(source);

    public static void RemoveSource(IDrawSource source) => sources.Remove(source);

    /// <summary>Draws a mesh in this frame only, for one camera or for all; the block is copied at once.</summary>
    public static void DrawMesh(
        Mesh mesh,
        Matrix4x4 matrix,
        Material material,
        int layer,
        Camera? camera = null,
        int submesh = 0,
        PropertyBlock? block = null
    ) => submitted.Add(new DrawItem(mesh, material, matrix) { Submesh = submesh, Block = block }, layer, camera);

    /// <summary>The last frame that was drawn, made opaque.</summary>
    public static Bitmap CaptureScreen()
    {
        var capture = (screen.OrNull() ?? ScreenTexture).ReadPixels();
        foreach (ref var pixel in capture.Pixels)
            pixel.A = byte.MaxValue;
        return capture;
    }

    /// <summary>Starts drawing with the OpenGL context that is current on this thread.</summary>
    internal static void Start(Func<string, nint> findFunction)
    {
        GraphicsDevice.Current = new GraphicsDevice(findFunction);
        DeviceInfo.GraphicsName = GraphicsDevice.Current.RendererName;
    }

    /// <summary>To be called before the context is destroyed, which frees all that was made in it.</summary>
    internal static void Stop() => GraphicsDevice.Current = null;

    internal static void RenderFrame()
    {
        var device = GraphicsDevice.Current;
        device?.DeleteForgotten();
        device?.DrawInto(ScreenTexture);
        device?.Clear(Color.Black);
        RenderCameras();
        if (device != null)
            DrawOverlay(device);
        foreach (var renderer in Renderer.All)
            renderer.SettleVisibility();
        submitted.Clear();
        RenderTexturePool.DropUnused();
        device?.Flush();
    }

    /// <summary>Copies the frame into the window's back buffer.</summary>
    internal static void CopyToWindow()
    {
        if (GraphicsDevice.Current is { } device)
            ScreenTexture.FramebufferOn(device).CopyToWindow();
    }

    internal static void SubmitSources(Camera camera, DrawList list)
    {
        submitted.Submit(camera, list);
        foreach (var source in sources)
            Guarded((source, camera, list), static call => call.source.Submit(call.camera, call.list));
    }

    private static void RenderCameras()
    {
        using var cameras = new Scratch<(Camera Camera, int Order)>();
        for (var i = 0; i < Camera.All.Count; i++)
            cameras.List.Add((Camera.All[i], i));
        cameras.List.Sort(static (a, b) => (a.Camera.Depth, a.Order).CompareTo((b.Camera.Depth, b.Order)));
        foreach (var (camera, _) in cameras.List)
            if (camera.IsActiveAndEnabled)
                Guarded(camera, static camera => camera.Render());
    }

    private static void DrawOverlay(GraphicsDevice device)
    {
        foreach (var source in sources)
            Guarded(source, static source => source.SubmitOverlay(overlay));
        ViewValues.SetForOverlay();
        device.DrawInto(ScreenTexture);
        overlay.IgnoreDepth();
        overlay.Sort();
        overlay.DrawRest(device.Painter);
        overlay.Reset(null);
    }

    private static void Guarded<T>(T value, Action<T> step)
    {
        try
        {
            step(value);
        }
        catch (Exception error)
        {
            Log.Exception(error);
        }
    }

    private static void Reset()
    {
        sources.Clear();
        submitted.Clear();
        blitValues.Clear();
        (screen, screenQuad, copyMaterial, InvertWinding, AntiAliasing) = (null, null, null, false, 1);
    }
}
