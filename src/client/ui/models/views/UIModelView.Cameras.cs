using Tessaline;

namespace GameUI;

public sealed partial class UIModelView
{
    private const float RootSpacing = 10;
    private const float RootHeight = 100;

    // The part of a view that the cameras draw snaps outwards to this many pixels, so that a view sliding over the
    // edge of the screen takes new textures now and then, not in every frame.
    private const int PartStep = 32;

    private static readonly Rect Whole = new(0, 0, 1, 1);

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
    private bool _drawsPart;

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

    /// <summary>
    /// Keeps the textures as large as the part of the image that the screen shows, which is never more than the
    /// screen, and has the cameras draw only that part.
    /// </summary>
    private void FitTextures()
    {
        var size = Rectangle.Rect.Size * Screen.Height / AppConst.ReferenceScreenHeight;
        var part = DrawnPart(size);
        // Lowered alike on both axes, so that the textures keep the shape of the part, as the cameras draw it. No
        // larger than the screen that the display shows, whatever size a script gave the screen.
        var (most, mostHigh) = (Screen.ShownWidth, Screen.ShownHeight);
        var fit = MathF.Min(1, MathF.Min(most / part.Width, mostHigh / part.Height));
        var (width, height) = (Pixels(part.Width * fit, most), Pixels(part.Height * fit, mostHigh));
        var share = part == new Rect(Vector2.Zero, size) ? Whole : new Rect(part.Min / size, part.Size / size);
        if (share != Whole || _drawsPart)
        {
            Aim(_blackCamera!, share, size);
            Aim(_whiteCamera!, share, size);
            _drawsPart = share != Whole;
        }
        _rawImage.UVRect = share == Whole ? Whole : new(-share.Min / share.Size, Vector2.One / share.Size);
        if (_blackRenderTexture?.Width == width && _blackRenderTexture.Height == height)
            return;
        ReturnTextures();
        _rawImage.Texture = _blackCamera!.Target = _blackRenderTexture = BorrowTexture("Black", width, height);
        _whiteCamera!.Target = _whiteRenderTexture = BorrowTexture("White", width, height);
        material.SetTexture(WhiteTextureId, _whiteRenderTexture);
    }

    private static int Pixels(float wanted, int screen) => Math.Clamp((int)MathF.Ceiling(wanted), 1, screen);

    /// <summary>Of an image of this many pixels, the ones that the screen shows, snapped outwards.</summary>
    private Rect DrawnPart(Vector2 size)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        Rectangle.CopyWorldCornersTo(corners);
        var camera = Transform.FindInParents<Canvas>()?.EventCamera;
        var (one, other) = (Rectangles.WorldToScreen(corners[0], camera), Rectangles.WorldToScreen(corners[2], camera));
        var (low, span) = (Vector2.Min(one, other), Vector2.Abs(other - one));
        var screen = new Vector2(Screen.Width, Screen.Height);
        var (from, to) = (Vector2.Zero, size);
        for (var axis = 0; axis < 2; axis++)
        {
            if (!(span[axis] > 0))
                continue;
            var first = Math.Clamp(-low[axis] / span[axis], 0, 1) * size[axis];
            var last = Math.Clamp((screen[axis] - low[axis]) / span[axis], 0, 1) * size[axis];
            var snappedFirst = MathF.Floor(first / PartStep) * PartStep;
            var snappedLast = Math.Min(MathF.Ceiling(last / PartStep) * PartStep, size[axis]);
            (from[axis], to[axis]) =
                snappedLast - snappedFirst <= screen[axis] ? (snappedFirst, snappedLast) : (first, last);
            to[axis] = Math.Max(to[axis], from[axis] + 1);
        }
        return Rect.FromCorners(from, to);
    }

    /// <summary>Has a camera draw only a share of what it sees of a view of the given size.</summary>
    private static void Aim(Camera camera, Rect share, Vector2 size)
    {
        if (share == Whole)
        {
            camera.ResetMatrices();
            return;
        }
        var aspect = size.X / size.Y;
        var whole = camera.Orthographic
            ? Projections.Orthographic(camera.OrthographicSize, aspect, camera.Near, camera.Far)
            : Projections.Perspective(camera.FieldOfView, aspect, camera.Near, camera.Far);
        var centre = share.Center * 2 - Vector2.One;
        camera.Projection =
            whole
            * Matrix4x4.CreateScale(1 / share.Width, 1 / share.Height, 1)
            * Matrix4x4.CreateTranslation(-centre.X / share.Width, -centre.Y / share.Height, 0);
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
