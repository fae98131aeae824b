/*
 * Waking creates a texture, shows it in the raw image and points a parked camera at it. Enabling
 * the component, or SetEffectByPath on an active object, asks the resource manager for the effect;
 * OnLoaded hangs it under the camera, which draws it into the texture. Since loading ends later, a
 * counter tells the latest request from outdated ones. StopUIEffect can be followed by another
 * load, while Destroy also gives up the camera and the texture.
 */
using GameUI;
using Tessaline;

/// <summary>Shows an effect from a bundle in its object's raw image, through a camera of its own.</summary>
public sealed class UIEffect : UIComponent
{
    private const string EffectLayer = "UIEffect";

    /// <summary>
    /// Gives each camera its own parking place: index 3 lies at x 1030, ten units from its
    /// neighbours.
    /// </summary>
    private static int cameraCount;

    public string _abName = "";
    public string _assetName = "";
    public Vector3 _offset;
    public Vector3 _angles;
    public float _cameraSize = 1;

    private Camera? _renderCam;
    private Transform? _renderModel;
    private RenderTexture? _renderTexture;
    private int latestLoad;

    static UIEffect() => Application.Stopped += () => cameraCount = 0;

    public void SetEffectByPath(string abName, string assetName, Vector3 offset, Vector3 angles, float cameraSize)
    {
        (_abName, _assetName, _offset, _angles, _cameraSize) = (abName, assetName, offset, angles, cameraSize);
        // An inactive object only stores the values; OnEnabled loads the effect later.
        if (SceneObject.IsEffectivelyActive)
            LoadEffect();
    }

    public void StopUIEffect()
    {
        _renderCam.OrNull()?.SceneObject.Active = false;
        _renderTexture?.Release();
        RemoveEffect();
    }

    /// <summary>Destroys the effect, the camera and the texture, but not this component.</summary>
    public void Destroy()
    {
        StopUIEffect();
        _renderCam.OrNull()?.SceneObject.Destroy();
        _renderTexture?.DestroyNow();
        (_renderCam, _renderTexture) = (null, null);
        // The image must not keep pointing at the destroyed texture.
        GetComponent<RawImage>()?.Texture = Texture.Clear;
    }

    protected override void OnWake()
    {
        // No larger than the screen that the display shows, whose pixels are all that an effect ever shows of it.
        var size = Vector2.Clamp(Rectangle.Rect.Size, Vector2.One, new(Screen.ShownWidth, Screen.ShownHeight));
        _renderTexture = new((int)size.X, (int)size.Y, UIModels.DepthBits);
        SceneObject.GetOrAddComponent<RawImage>().Texture = _renderTexture;
        _renderCam = UIModels.NewParkedCamera($"{Name}_Model_cam", EffectLayer, cameraCount++);
        (_renderCam.Target, _renderCam.OrthographicSize) = (_renderTexture, _cameraSize);
        _renderCam.SceneObject.Active = true;
    }

    protected override void OnEnabled() => LoadEffect();

    protected override void OnDestroyed() => Destroy();

    private void LoadEffect()
    {
        RemoveEffect();
        // RemoveEffect has just raised latestLoad, so the number passed along belongs to this
        // request alone.
        if (_abName != "" && _assetName != "")
            LuaHelper.GetResManager()?.InstanceAsset(_abName, _assetName, OnLoaded, latestLoad);
    }

    /// <summary>Also gives up the effect that is still loading.</summary>
    private void RemoveEffect()
    {
        _renderModel.OrNull()?.SceneObject.Destroy();
        _renderModel = null;
        latestLoad++;
    }

    private void OnLoaded(SceneObject? effect, object? load)
    {
        if (!effect.IsAlive())
            return;
        // If request 5 arrives after a removal or newer request has raised the counter to 6, its
        // effect is destroyed here, as nothing else would own it.
        if ((int)load! != latestLoad || !_renderCam.IsAlive())
        {
            effect.Destroy();
            return;
        }
        _renderModel = effect.Transform;
        // Under the camera, _offset counts from the camera, whose view reaches from 0.1 to 10
        // units.
        _renderModel.SetParent(_renderCam.Transform);
        (_renderModel.LocalPosition, _renderModel.EulerAngles) = (_offset, _angles);
        UIModels.Prepare(effect, EffectLayer);
        _renderCam.OrthographicSize = _cameraSize;
        // StopUIEffect may have switched the camera off.
        _renderCam.SceneObject.Active = effect.Active = true;
    }
}
