namespace VornPostProcess;

/// <summary>
/// Makes the main camera draw off screen, hands its colour and depth to effect shaders, and brings the picture to the
/// screen through the effects that its settings choose.
/// </summary>
public sealed partial class VornPostProcessRender : Component, ICameraListener
{
    public static readonly List<VornPostProcessRender> PostProcessRenders = [];

    public VornPostProcessSettings? settings;
    public Camera? BaseCamera;

    /// <summary>Draws the layer "Effect" after the base camera, when what lies behind it can be grabbed.</summary>
    public Camera? DistCamera;
    public Texture? m_ColorGradingTex;

    private static Texture? s_WaterGradTex;
    private static Texture? s_ScreenWaterNormalTex;

    private string m_ColorGradingTexPath = "";
    private int lentLayers;

    static VornPostProcessRender() =>
        Application.Stopped += () =>
        {
            (Main, m_ScreenSize, s_PostProcessShader) = (null, default, null);
            Array.ForEach(Handles, handle => handle.Forget());
        };

    /// <summary>The one that set up the main camera in the latest frame.</summary>
    public static VornPostProcessRender? Main
    {
        get => field.OrNull();
        private set;
    }

    /// <summary>The camera whose rendering ends the picture.</summary>
    public Camera? FinalCamera => ActiveDistCamera ?? BaseCamera;

    private Camera? ActiveDistCamera => DistCamera.IsAlive() && DistCamera.SceneObject.Active ? DistCamera : null;

    private VornPostProcessSettings Settings => settings = settings.OrNull() ?? new() { Name = "Default Settings" };

    /// <summary>Gives the cached resource, loading it first if need be.</summary>
    public static T? LoadResource<T>(ref T? resource, string path)
        where T : EngineObject
    {
        resource = resource.OrNull() ?? BuiltInResources.Load<T>(path);
        if (resource is null)
            Log.Error($"PostProcess>> LoadResource failed. Key = {path}");
        return resource;
    }

    /// <summary>Grades colours by a built-in lookup strip; the empty path means none.</summary>
    public void SetColorLookupTexture(string texturePath)
    {
        if (texturePath == m_ColorGradingTexPath)
            return;
        m_ColorGradingTexPath = texturePath;
        m_ColorGradingTex = texturePath == "" ? null : BuiltInResources.Load<Texture>(texturePath);
        if (texturePath != "" && m_ColorGradingTex is null)
            Log.Error($"Load LUT Texture Faild, ResPath = {texturePath}");
    }

    /// <summary>A blurred copy of the last frame at half size; null before the first frame.</summary>
    public RenderTexture? RequestUIBlurTexture()
    {
        Settings.uiBlurOffLine = Maths.MoveTowards(Settings.uiBlurOffLine, 0, 1);
        Settings.uiBlurEnabled = Settings.uiBlurOffLine > 0;
        var (blurred, spare) = (m_UIBlurRT.Texture, m_DownSample1.Texture);
        if (blurred is null || MaterialOf(UIBLur_PassIndex) is not { } material)
            return blurred;
        m_UIBlurRT.IsShared = true;
        material.SetFloat(PostProcessIds.BlurRadius, Settings.uiBlurRadius);
        Graphics.Blit((m_FinalRT ?? m_MainColorRT).Texture, blurred, material, ShaderPasses.BlurDownSample);
        Graphics.Blit(blurred, spare, material, ShaderPasses.BlurHorizontal);
        Graphics.Blit(spare, blurred, material, ShaderPasses.BlurVertical);
        return blurred;
    }

    /// <summary>Does nothing, because the texture is shared; scripts still call it.</summary>
    public void ReleaseUIBlurTexture() { }

    void ICameraListener.OnBeforeRender(Camera camera)
    {
        if (camera != BaseCamera)
            return;
        if (camera != Camera.Main)
        {
            Detach();
            return;
        }
        Main = this;
        CapturePose(camera);
        CreateTextures(camera);
        UpdateEffects(camera);
        BindCommandBuffers(camera);
        camera.Buffers = m_MainColorRT.Texture;

        // Effects that both cameras drew would be twice as strong.
        lentLayers = ActiveDistCamera is null ? 0 : camera.CullingMask & EffectCameras.EffectMask;
        camera.CullingMask &= ~lentLayers;
    }

    void ICameraListener.OnAfterRender(Camera camera)
    {
        if (camera != BaseCamera || recordedWith is null)
            return;
        camera.CullingMask |= lentLayers;
        if (ActiveDistCamera is { } distortion)
        {
            // They share a depth buffer, so they must share the lens.
            (distortion.FieldOfView, distortion.Near, distortion.Far) = (camera.FieldOfView, camera.Near, camera.Far);
            distortion.Buffers = m_MainColorRT.Texture;
            distortion.Render();
        }
        RestorePose(camera);
    }

    protected override void OnWake()
    {
        BaseCamera = BaseCamera.OrNull() ?? GetComponent<Camera>();
        foreach (var child in Transform.Children)
            DistCamera = DistCamera.OrNull() ?? child.GetComponent<Camera>();
    }

    protected override void OnEnabled()
    {
        PostProcessRenders.Add(this);
        settings = Settings;
        ForgetEffectStates();
        BaseCamera?.RemoveAllCommands();
        DistCamera?.Enabled = false;
        DistCamera?.RemoveAllCommands();
        Shader.Globals.SetVector("_EffectDistortFactor", ShaderVariableManager._GrabTexMobile_TexelSize);
    }

    protected override void OnDisabled()
    {
        PostProcessRenders.Remove(this);
        BaseCamera?.Target = null;
        DistCamera?.Target = null;
        Detach();
    }
}
