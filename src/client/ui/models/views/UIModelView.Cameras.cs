using Tessaline;

namespace GameUI;

public sealed partial class UIModelView
{
    private const float RootSpacing = 10;
    private const float RootHeight = 100;

    private static readonly int WhiteTextureId = Shader.PropertyId("_WhiteTex");

    private static Transform? _globalUIModelRoot;
    private static int _globalModelIndex;

    private int _modelIndex = -1;
    private Transform? _modelRoot;
    private RawImage _rawImage = null!;
    private Material material = null!;
    private Camera? _blackCamera;
    private Camera? _whiteCamera;
    private RenderTexture? _blackRenderTexture;
    private RenderTexture? _whiteRenderTexture;

    [Saved]
    private bool _orthographic = true;

    static UIModelView() => Application.Stopped += () => (_globalUIModelRoot, _globalModelIndex) = (null, 0);

    public bool orthographic
    {
        get => _orthographic;
        set
        {
            _orthographic = value;
            _blackCamera?.Orthographic = value;
            _whiteCamera?.Orthographic = value;
        }
    }

    private static Transform GlobalRoot
    {
        get
        {
            if (_globalUIModelRoot.IsAlive())
                return _globalUIModelRoot;
            var root = new SceneObject("UIModelRoot");
            root.KeepAcrossScenes();
            return _globalUIModelRoot = root.Transform;
        }
    }

    /// <summary>Holds this view's model and cameras, out of sight of every other camera.</summary>
    private Transform ModelRoot
    {
        get
        {
            if (_modelRoot.IsAlive())
                return _modelRoot;
            if (_modelIndex < 0)
                _modelIndex = _globalModelIndex++;
            var root = new SceneObject($"ModelRoot_{_modelIndex}", GlobalRoot);
            (root.Layer, root.Active) = (Layers.Find(ModelLayer), IsActiveAndEnabled);
            root.Transform.LocalPosition = new(_modelIndex * RootSpacing, RootHeight, 0);
            UIModels.AddProbe(root);
            return _modelRoot = root.Transform;
        }
    }

    /// <summary>Takes the shared reflection cube map again.</summary>
    public void InitReflectionProbe() => UIModels.AddProbe(ModelRoot.SceneObject);

    protected override void OnWake()
    {
        _rawImage = GetComponent<RawImage>()!;
        _rawImage.Material = material = new(Shader.Find("Eskar/UI/UIModel"));
    }

    protected override void OnEnabled()
    {
        _blackCamera = _blackCamera.OrNull() ?? NewCamera("BlackCamera", Color.Black);
        _whiteCamera = _whiteCamera.OrNull() ?? NewCamera("WhiteCamera", Color.White);
        FitTextures();
        ModelRoot.SceneObject.Active = true;
        PlaceModel();
    }

    protected override void OnDisabled()
    {
        _modelRoot.OrNull()?.SceneObject.Active = false;
        ReturnTextures();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        _modelRoot.OrNull()?.SceneObject.Destroy();
        material.Destroy();
    }

    private static RenderTexture BorrowTexture(string label, int width, int height)
    {
        var texture = RenderTexture.Temporary(width, height, UIModels.DepthBits);
        (texture.Name, texture.Filter) = ($"UIModelView {label} {width}x{height}", TextureFilter.Point);
        return texture;
    }

    private Camera NewCamera(string name, Color background)
    {
        var camera = UIModels.AddCamera(new SceneObject(name, ModelRoot), ModelLayer);
        (camera.Background, camera.Orthographic, camera.FieldOfView, camera.Far) = (background, _orthographic, 25, 100);
        camera.AllowHdr = camera.AllowMsaa = camera.OcclusionCulling = false;
        return camera;
    }

    /// <summary>Keeps the textures as large as the image is on the screen.</summary>
    private void FitTextures()
    {
        var size = Rectangle.Rect.Size * Screen.Height / AppConst.ReferenceScreenHeight;
        var (width, height) = (Math.Max((int)MathF.Ceiling(size.X), 1), Math.Max((int)MathF.Ceiling(size.Y), 1));
        if (_blackRenderTexture?.Width == width && _blackRenderTexture.Height == height)
            return;
        ReturnTextures();
        _rawImage.Texture = _blackCamera!.Target = _blackRenderTexture = BorrowTexture("Black", width, height);
        _whiteCamera!.Target = _whiteRenderTexture = BorrowTexture("White", width, height);
        material.SetTexture(WhiteTextureId, _whiteRenderTexture);
    }

    private void ReturnTextures()
    {
        RenderTexture.ReturnTemporary(_blackRenderTexture);
        RenderTexture.ReturnTemporary(_whiteRenderTexture);
        _blackCamera!.Target = _whiteCamera!.Target = _blackRenderTexture = _whiteRenderTexture = null;
        // Black against white is an empty picture, whatever the next borrower draws into the textures.
        _rawImage.Texture = Texture.Black;
        material.SetTexture(WhiteTextureId, Texture.White);
    }
}
