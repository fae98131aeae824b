namespace Vorn.MobileFastShadow;

/// <summary>Draws the casters around a target into a texture, and projects that onto the ground as their shadow.</summary>
public sealed class MobileFastShadow : Component
{
    public SceneObject? FollowTarget;
    public int LayerCaster;
    public int LayerIgnoreReceiver;

    /// <summary>Of the shadow texture, in pixels.</summary>
    public Vector2 Size = new(1024);
    public AntiAliasing RTAntiAliasing = AntiAliasing.None;
    public Color Color = Color.Black;
    public Texture? FalloffTex;
    public float Intensity = 0.7f;

    /// <summary>The light's angles; z is also how far the camera stands in front of the target.</summary>
    public Vector3 Direction = new(50, -30, -20);

    /// <summary>Half the height of the area that has shadows.</summary>
    public float ProjectionSize = 10;

    private Camera? shadowCamera;
    private Projector? projector;
    private RenderTexture? shadowTexture;
    private bool _inited;

    public enum AntiAliasing
    {
        None = 1,
        Samples2 = 2,
        Samples4 = 4,
        Samples8 = 8,
    }

    /// <summary>Starts the shadow; only the first call does anything.</summary>
    public void InitCamera()
    {
        if (_inited)
            return;
        _inited = true;
        if (!FollowTarget.IsAlive())
            Log.Warning("Please specify the target to follow！");
        shadowTexture = new((int)Size.X, (int)Size.Y, 0, PixelFormat.R8, (int)RTAntiAliasing) { Name = "ShadowRT" };
        SetUpProjector();
        SetUpCamera();
        Refresh();
    }

    /// <summary>Applies the colour, falloff, intensity and projection size again.</summary>
    public void Refresh()
    {
        shadowCamera?.OrthographicSize = ProjectionSize;
        if (projector?.Material is not { } material)
            return;
        projector.OrthographicSize = ProjectionSize;
        material.Color = Color;
        material.SetTexture("_FalloffTex", FalloffTex);
        material.SetFloat("_Intensity", Intensity);
    }

    protected override void OnLateFrame()
    {
        if (!FollowTarget.IsAlive() || !shadowCamera.IsAlive())
            return;
        Transform.EulerAngles = Direction;
        Transform.Position = FollowTarget.Transform.Position + Transform.Forward * Direction.Z;
    }

    protected override void OnDestroyed() => shadowTexture?.Destroy();

    private void SetUpProjector()
    {
        if ((projector = GetComponent<Projector>()) is null)
        {
            Log.Error("Projector Component Missing!!");
            return;
        }
        (projector.Aspect, projector.IgnoredLayers) = (Size.X / Size.Y, LayerIgnoreReceiver);
        projector.Material = new(Shader.Find("VornShader/Projector/ProjectorShadow"));
        projector.Material.SetTexture("_ShadowTex", shadowTexture);
    }

    private void SetUpCamera()
    {
        if ((shadowCamera = GetComponent<Camera>()) is null)
        {
            Log.Error("Camera Component Missing!!");
            return;
        }
        (shadowCamera.ClearMode, shadowCamera.Background, shadowCamera.Orthographic) = (
            ClearMode.Color,
            Color.Clear,
            true
        );
        (shadowCamera.Depth, shadowCamera.CullingMask, shadowCamera.Target) = (
            int.MinValue,
            LayerCaster,
            shadowTexture
        );
    }
}
