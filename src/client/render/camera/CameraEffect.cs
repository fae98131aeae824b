/// <summary>Holds the camera switches that scripts keep, and applies a few of them.</summary>
public sealed class CameraEffect : Component
{
    /// <summary>
    /// No real mask is negative one by convention here; OnWake puts this marker into
    /// _sceneCameraOriginalCullingMask.
    /// </summary>
    private const int NotRecorded = -1;

    public bool isOpenBloom;
    public bool isOpenCameraMSAA = true;
    public Camera? _sceneCamera;
    public Camera? _effectCamera;
    public RawImage? _rawImg;
    public SceneObject? goCamera;
    public float _specIntensity = 3;
    public bool _isUseLensBloom;
    public bool _isUseExtraBloom;
    public int _sceneCameraOriginalCullingMask = NotRecorded;
    public ClearMode _sceneCamClearFlags = ClearMode.Skybox;
    public Color _sceneCamBGColor;
    public float _delaySetCameraTime = 2;
    public bool _uiBlurState;
    public float _delaySetTime = 0.1f;
    public string _shaderTexName = "_GrabTextureMobile";
    public bool isUsingEffect;

    /// <summary>
    /// Turns multisampling off whatever isOpenCameraMSAA says. A later UpdateCameraMSAAState writes
    /// the switch to _sceneCamera, which is a separate field and need not be the camera passed
    /// here.
    /// </summary>
    public void InitMainCameraParam(Camera mainCamera)
    {
        mainCamera.DynamicResolution = mainCamera.OcclusionCulling = true;
        mainCamera.AllowHdr = mainCamera.AllowMsaa = false;
    }

    /// <summary>Stops the scene camera from drawing anything while a blurred panel covers it.</summary>
    public void DelaySetCullingMaskOfCamera()
    {
        // Takes effect at once and reads neither delay field, so any waiting is up to the caller.
        // A mask of 0 selects no layer. The old target and mask are not stored here, so whoever
        // wants them back must have kept them.
        if (_uiBlurState && _sceneCamera.IsAlive())
            (_sceneCamera.Target, _sceneCamera.CullingMask) = (null, 0);
    }

    public void SetBloomState(bool state) => isOpenBloom = state;

    /// <summary>
    /// Only records the wish; the camera changes when UpdateCameraMSAAState runs.
    /// </summary>
    public void SetMSAAState(bool state) => isOpenCameraMSAA = state;

    public void UpdateCameraMSAAState() => _sceneCamera?.AllowMsaa = isOpenCameraMSAA;

    // These do nothing; scripts still call them.
    public void InitExtraBloom() { }

    public void InitLensBloom() { }

    public void InitSMAA() { }

    public void SetSMAAEnable(bool enable) { }

    public void SetSMAAUseState(bool state) { }

    public void InitEffectCamera() { }

    public void SetBloomEnable(bool enable) { }

    public void SetCameraTarget() { }

    public void SetUIBlurEnable(bool enabled) { }

    /// <summary>
    /// Overwrites any mask that was put in the field before waking.
    /// </summary>
    protected override void OnWake() => _sceneCameraOriginalCullingMask = NotRecorded;
}
