using GameUI;
using Tessaline;

/// <summary>Shows a model in its object's raw image, through a camera of its own that stands far from all others.</summary>
public sealed class UIModelScript : UIComponent
{
    private const string ModelLayer = "UIModel";
    private const string ShadowSuffix = "_shadow";

    public static int UIModelScriptCount;

    public static ReflectionProbe? _reflectionProbe;

    [NotSaved]
    public Transform? _renderModel;

    [NotSaved]
    public Camera? _renderCam;

    [NotSaved]
    public RenderTexture? _renderTex;

    [NotSaved]
    public int _uiModelIndex;

    /// <summary>The model belongs to an actor elsewhere, and is never destroyed here.</summary>
    [NotSaved]
    public bool _ifFromActor;

    [NotSaved]
    public SceneObject? _dirLightGo;

    /// <summary>The light's own rotation has been saved.</summary>
    [NotSaved]
    public bool _isSetRotation;

    [NotSaved]
    public Quaternion _originalRotation;

    /// <summary>The rotation that the light has while this view is shown, if <see cref="_isNeedResetLightDir"/>.</summary>
    public Quaternion _toSetRotatoin = new(0.186f, 0.928f, -0.161f, 0.278f);
    public bool _isNeedResetLightDir;

    static UIModelScript() => Application.Stopped += () => (UIModelScriptCount, _reflectionProbe) = (0, null);

    /// <summary>Only the scripts use this.</summary>
    public FrameTask? runningTask { get; set; }

    /// <summary>The number of the latest load that was asked for; earlier ones are not shown.</summary>
    internal int LatestLoad { get; set; }

    private Transform? DirLight =>
        (_dirLightGo = _dirLightGo.OrNull() ?? SceneObject.Find("Directional light"))?.Transform;

    /// <summary>Reports a failure instead of throwing it.</summary>
    public void SetRenderModel(Transform? model, Vector3 offset, Vector3 angles, float cameraSize, float modelScale)
    {
        try
        {
            SetRenderModel(model, offset, angles, cameraSize, modelScale, ifFromActor: false);
        }
        catch (Exception error)
        {
            Util.ReportFatalError("SetRenderModel", error.ToString());
        }
    }

    public void SetRenderModel(
        Transform? model,
        Vector3 offset,
        Vector3 angles,
        float cameraSize,
        float modelScale,
        bool ifFromActor
    )
    {
        var camera =
            _renderCam.OrNull() ?? throw new InvalidOperationException($"{this} has no camera until it is active.");
        if (model != _renderModel)
            RemoveModel();
        (_renderModel, _ifFromActor) = (model, ifFromActor);
        camera.SceneObject.Active = model.IsAlive();
        if (!model.IsAlive())
            return;

        PrepareTexture();
        camera.OrthographicSize = cameraSize;
        Aim(camera.Transform);
        model.SetParent(camera.Transform, keepWorldPlacement: false);
        model.SetLocal(offset, Quaternion.Euler(angles), new(modelScale));
        model.Name = $"{Name}_render_model";
        model.SceneObject.Active = true;
        CopySceneProbe(camera);
        UIModels.Prepare(model.SceneObject, ModelLayer);
    }

    /// <summary>Does nothing while the object is inactive. The callback gets the model's transform, or nil.</summary>
    public void SetRenderModelByPath(
        string bundle,
        string asset,
        Vector3 offset,
        Vector3 angles,
        float cameraSize = 1,
        LuaFunction? callback = null,
        float modelScale = 1
    )
    {
        if (SceneObject.IsEffectivelyActive && LuaHelper.GetPanelManager() is { } panels)
            panels.SetUIModelByPath(this, bundle, asset, offset, angles, cameraSize, modelScale, callback);
        else
            callback?.Dispose();
    }

    public void Clear()
    {
        if (_renderCam.IsAlive())
            (_renderCam.Target, _renderCam.SceneObject.Active) = (null, false);
        RemoveModel();
        _renderTex?.DestroyNow();
        _renderTex = null;
        // Without a texture the image would be a white block.
        if (GetComponent<RawImage>() is { } image)
            image.Texture = Texture.Clear;
    }

    /// <summary>Turns the model about its own axes, in degrees.</summary>
    public void RotateModel(float x, float y, float z) => _renderModel.OrNull()?.Turn(new(x, y, z));

    /// <summary>Turns the scene's light to <see cref="_toSetRotatoin"/>, now and whenever this view is shown.</summary>
    public void SetDirLight()
    {
        if (DirLight is null)
        {
            Log.Error("_dirLightGo is null");
            return;
        }
        _isNeedResetLightDir = true;
        TurnLight();
    }

    /// <summary>Gives the model's skins the twins of their shaders that cast no shadow.</summary>
    public void SetNoShadowShader(Transform? model)
    {
        foreach (var skin in model.OrNull()?.FindAllInChildren<SkinnedRenderer>(includeInactive: true) ?? [])
            for (var slot = 0; slot < skin.MaterialSlots.Length; slot++)
                if (skin.MaterialSlots[slot]?.Shader?.Name is { } name && name.Contains(ShadowSuffix))
                    if (Shader.Find(name.Replace(ShadowSuffix, "")) is { } twin)
                        skin.OwnMaterials[slot]!.Shader = twin;
    }

    protected override void OnWake()
    {
        _uiModelIndex = UIModelScriptCount++;
        _renderCam = UIModels.NewParkedCamera($"{Name}_Model_Camera", ModelLayer, _uiModelIndex);
    }

    protected override void OnEnabled()
    {
        PrepareTexture();
        SetShown(true);
        TurnLight();
    }

    protected override void OnDisabled()
    {
        SetShown(false);
        _renderTex?.Release();
        RestoreLight();
    }

    protected override void OnDestroyed()
    {
        Clear();
        _renderCam.OrNull()?.SceneObject.Destroy();
        RestoreLight();
    }

    private static void CopySceneProbe(Camera camera)
    {
        if (camera.FindInChildren<ReflectionProbe>() is not null)
            return;
        _reflectionProbe = _reflectionProbe.OrNull() ?? SceneObject.FindAnywhere<ReflectionProbe>();
        if (_reflectionProbe is null)
            return;
        // Only the probe is copied: its object may be a whole model view.
        var copy = new SceneObject(_reflectionProbe.Name, camera.Transform).AddComponent<ReflectionProbe>();
        (copy.Texture, copy.Size) = (_reflectionProbe.Texture, _reflectionProbe.Size);
    }

    private void Aim(Transform camera)
    {
        if (DirLight is not { } light)
        {
            camera.EulerAngles = new(90, 0, 0);
            return;
        }
        camera.Rotation = Quaternion.Look(light.Forward);
        var angles = camera.LocalEulerAngles;
        camera.LocalEulerAngles = new(angles.X + 30, angles.Y + 90, 0);
    }

    private void RemoveModel()
    {
        var model = _renderModel.OrNull();
        _renderModel = null;
        if (!_ifFromActor)
            model?.SceneObject.Destroy();
        else if (model is not null && _renderCam.IsAlive() && model.Parent == _renderCam.Transform)
        {
            // Left under the camera, it would stay in the picture, and die with it.
            model.SceneObject.Active = false;
            model.SetParent(null);
        }
    }

    private void SetShown(bool shown)
    {
        _renderCam.OrNull()?.SceneObject.Active = shown;
        _renderModel.OrNull()?.SceneObject.Active = shown;
    }

    private void PrepareTexture()
    {
        var size = Rectangle.Rect.Size;
        // No larger than the screen that the display shows, whose pixels are all that a view ever shows of it.
        var (width, height) = (Math.Min((int)size.X, Screen.ShownWidth), Math.Min((int)size.Y, Screen.ShownHeight));
        _renderTex ??= new(Util.IntToPowerOfTwo(width), Util.IntToPowerOfTwo(height), UIModels.DepthBits);
        _renderTex.Create();
        GetComponent<RawImage>()?.Texture = _renderTex;
        if (!_renderCam.IsAlive())
            return;
        _renderCam.Target = _renderTex;
        // The texture's sides are rounded up, and the image squeezes it back into the rectangle.
        if (size is { X: > 0, Y: > 0 })
            _renderCam.Aspect = size.X / size.Y;
    }

    private void TurnLight()
    {
        if (DirLight is not { } light)
            return;
        if (!_isSetRotation)
            (_originalRotation, _isSetRotation) = (light.Rotation, true);
        if (_isNeedResetLightDir)
            light.Rotation = Quaternion.Normalize(_toSetRotatoin);
    }

    private void RestoreLight()
    {
        if (_isNeedResetLightDir && _isSetRotation)
            _dirLightGo.OrNull()?.Transform.Rotation = _originalRotation;
    }
}
