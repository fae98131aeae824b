/*
 * Applies clip distance, layers and quality switches to the camera on its object when it wakes,
 * and looks up the post-processing component beside it.
 */
using VornPostProcess;

/// <summary>Sets a cutscene's camera up.</summary>
[Requires(typeof(Camera))]
public sealed class CGCamera : Component
{
    public bool _allowMSAA;
    public bool _allowHDR;
    public float _farClip = 3000;

    static CGCamera() => Application.Stopped += () => DefaultLayer = 0;

    /// <summary>The mask of layers that cutscene cameras draw; 0 stands for the usual ones.</summary>
    public static int DefaultLayer
    {
        // Zero is never returned, so writing 0 brings the usual layers back.
        get => field != 0 ? field : Layers.Mask("Default", "Water", "CG", "SCENE", "ShadowReceive");
        set;
    }

    public Camera? _cam { get; private set; }
    public VornPostProcessRender? _vornPostRender { get; private set; }

    /// <summary>
    /// Can be called again to apply fields that were changed after waking.
    /// </summary>
    public void InitCGCamera()
    {
        _cam = GetComponent<Camera>()!;
        (_cam.CullingMask, _cam.Far, _cam.RendersDepthTexture) = (DefaultLayer, _farClip, false);
        (_cam.AllowHdr, _cam.AllowMsaa, _cam.DynamicResolution) = (_allowHDR, _allowMSAA, true);
        _vornPostRender = GetComponent<VornPostProcessRender>();
        // A missing component is only logged; the camera has been set up by then and stays usable.
        if (_vornPostRender is null)
            Log.Error("_vornPostRender is null");
    }

    protected override void OnWake() => InitCGCamera();
}
