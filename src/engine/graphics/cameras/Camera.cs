namespace Engine;

/// <summary>Draws what it sees to the screen or a texture, every frame while enabled or on demand.</summary>
public sealed partial class Camera : Component
{
    public const string MainTag = "MainCamera";

    private static readonly List<Camera> enabledCameras = [];

    /// <summary>Cameras render in ascending depth, so a deeper one draws over the others.</summary>
    public float Depth;
    public ClearMode ClearMode = ClearMode.Skybox;
    public Color Background = new(0.19f, 0.3f, 0.47f, 0);

    /// <summary>The mask of layers that it draws.</summary>
    public int CullingMask = Layers.Everything;
    public bool Orthographic;

    /// <summary>Half the height of an orthographic view.</summary>
    public float OrthographicSize = 5;

    /// <summary>The vertical angle of a perspective view.</summary>
    public float FieldOfView = 60;
    public float Near = 0.3f;
    public float Far = 1000;

    /// <summary>Where its picture ends up; null is the screen.</summary>
    public RenderTexture? Target;

    /// <summary>Tells whoever gives it <see cref="Buffers"/> that colours brighter than 1 are wanted.</summary>
    public bool AllowHdr;

    /// <summary>Lets it smooth edges with <see cref="Graphics.AntiAliasing"/> samples.</summary>
    public bool AllowMsaa = true;

    /// <summary>A hint for scripts; desktops always draw at full resolution.</summary>
    public bool DynamicResolution;

    /// <summary>A hint for scripts; only the frustum and the distances cull.</summary>
    public bool OcclusionCulling = true;

    /// <summary>Gives shaders the opaque geometry's depth in "_CameraDepthTexture": linear, 1 at the far plane.</summary>
    public bool RendersDepthTexture;

    /// <summary>For each layer, the distance beyond which it is not drawn; 0 or missing means the far plane.</summary>
    public float[] LayerCullDistances = [];

    /// <summary>Measures those distances from the camera's position instead of along its forward axis.</summary>
    public bool SphericalLayerCulling;

    private float? aspect;
    private Matrix4x4? view;
    private Matrix4x4? projection;

    /// <summary>Raised for every camera before it culls: the moment for <see cref="Graphics.DrawMesh"/>.</summary>
    public static event Action<Camera>? BeforeCull;

    static Camera() => Application.Stopped += () => BeforeCull = null;

    /// <summary>The first enabled camera tagged "MainCamera".</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var camera in enabledCameras)
                if (camera.SceneObject.Tag == MainTag)
                    return camera;
            return null;
        }
    }

    /// <summary>The enabled cameras, in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> All => enabledCameras;

    /// <summary>
    /// Colour and depth to draw into in place of the target. A command buffer must then bring the picture to the target,
    /// where the image effects work on it last of all.
    /// </summary>
    public RenderTexture? Buffers { get; set; }

    public int PixelWidth => Target.IsAlive() ? Target.Width : Screen.Width;
    public int PixelHeight => Target.IsAlive() ? Target.Height : Screen.Height;

    /// <summary>Width over height: the target's, until it is set.</summary>
    public float Aspect
    {
        get => aspect ?? (float)PixelWidth / PixelHeight;
        set => aspect = value;
    }

    /// <summary>From the world into the camera's space, where it looks along +z: the transform's, until it is set.</summary>
    public Matrix4x4 View
    {
        get => view ?? Projections.ViewFrom(Transform);
        set => view = value;
    }

    /// <summary>From the camera's space into clip space: made from the fields above, until it is set.</summary>
    public Matrix4x4 Projection
    {
        get =>
            projection
            ?? (
                Orthographic
                    ? Projections.Orthographic(OrthographicSize, Aspect, Near, Far)
                    : Projections.Perspective(FieldOfView, Aspect, Near, Far)
            );
        set => projection = value;
    }

    public Frustum Frustum => new(View * Projection);

    /// <summary>Lets the aspect, the view and the projection follow the target and the transform again.</summary>
    public void ResetMatrices() => (aspect, view, projection) = (null, null, null);

    public bool SeesLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>Takes the other camera's settings, pose and layer; not its command buffers or whether it is enabled.</summary>
    public void CopyFrom(Camera other)
    {
        (Depth, ClearMode, Background, CullingMask) = (
            other.Depth,
            other.ClearMode,
            other.Background,
            other.CullingMask
        );
        (Orthographic, OrthographicSize) = (other.Orthographic, other.OrthographicSize);
        (FieldOfView, Near, Far, Target) = (other.FieldOfView, other.Near, other.Far, other.Target);
        (AllowHdr, AllowMsaa, RendersDepthTexture) = (other.AllowHdr, other.AllowMsaa, other.RendersDepthTexture);
        (DynamicResolution, OcclusionCulling) = (other.DynamicResolution, other.OcclusionCulling);
        (LayerCullDistances, SphericalLayerCulling) = ([.. other.LayerCullDistances], other.SphericalLayerCulling);
        (aspect, view, projection) = (other.aspect, other.view, other.projection);
        (Transform.Position, Transform.Rotation) = (other.Transform.Position, other.Transform.Rotation);
        SceneObject.Layer = other.SceneObject.Layer;
    }

    /// <summary>(0, 0) is the bottom left and (1, 1) the top right; z is the depth in front of the camera.</summary>
    public Vector3 WorldToViewport(Vector3 point)
    {
        var seen = Vector3.Transform(point, View);
        var clip = Vector4.Transform(seen, Projection);
        return new Vector3(clip.W == 0 ? default : clip.AsVector2() / clip.W / 2 + new Vector2(0.5f), seen.Z);
    }

    public Vector3 ViewportToWorld(Vector3 point)
    {
        var lens = Projection;
        var clip = (point.AsVector2() * 2 - Vector2.One) * (point.Z * lens.M34 + lens.M44);
        var seen = new Vector3(
            (clip.X - point.Z * lens.M31 - lens.M41) / lens.M11,
            (clip.Y - point.Z * lens.M32 - lens.M42) / lens.M22,
            point.Z
        );
        Matrix4x4.Invert(View, out var toWorld);
        return Vector3.Transform(seen, toWorld);
    }

    /// <summary>Pixels from the bottom left; z is the depth in front of the camera.</summary>
    public Vector3 WorldToScreen(Vector3 point) => WorldToViewport(point) * new Vector3(PixelWidth, PixelHeight, 1);

    public Vector3 ScreenToWorld(Vector3 point) => ViewportToWorld(point / new Vector3(PixelWidth, PixelHeight, 1));

    /// <summary>The ray from the near plane through a point of the screen.</summary>
    public Ray ScreenRay(Vector2 point)
    {
        var start = ScreenToWorld(new Vector3(point, Near));
        return new Ray(start, (ScreenToWorld(new Vector3(point, Far)) - start).Normalized);
    }

    /// <summary>The height of the view, in world units, at a distance.</summary>
    public float ViewHeightAt(float distance) =>
        2 * (Orthographic ? OrthographicSize : distance * MathF.Tan(float.DegreesToRadians(FieldOfView) / 2));

    protected override void OnEnabled() => enabledCameras.Add(this);

    protected override void OnDisabled() => enabledCameras.Remove(this);
}
