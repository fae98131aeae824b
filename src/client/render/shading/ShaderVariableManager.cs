/// <summary>Holds the scene's fog, actor light, weather and clock, and pushes them to the shaders (see scene.glsl).</summary>
public sealed partial class ShaderVariableManager : Component
{
    /// <summary>
    /// Counted in frames, so the wait depends on the frame rate: one second at 60 frames a second,
    /// two at 30.
    /// </summary>
    private const int FramesBetweenPushes = 60;
    private const float ClockPeriod = 90;

    private static readonly Vector4 DefaultTexelSize = new(0.25f, 0.25f, 1, 1);

    public static ShaderVariableManager? Instance;
    public static Vector4 _GrabTexMobile_TexelSize = DefaultTexelSize;
    public static float _shaderTime;

    public Light? _dirLight;
    public Color _fogColor = Color.White;
    public Color _fogColor2 = Color.White;
    public Color _fogColor3 = Color.White;
    public Color _skyboxFogColor = Color.White;
    public Vector4 g_fogInfo = new(-50, 200, 30, 120);
    public float g_fogCoef = 1;

    /// <summary>The fog's direction in x and y; z and w brighten the first and second fog colour.</summary>
    public Vector4 _fogDir = new(-0.05f, 2, 1, 1);
    public float g_useFog;
    public Color _globalSkyBoxFogColor = Color.Black;
    public Vector4 _globalSkyBoxFogInfo;
    public Vector4 g_envInfo = Vector4.One;
    public Color _actorSecondLightColor = new Color32(10, 13, 43);
    public Color _actorAmbientColor = Color.White;
    public Color _actorDirColor = Color.White;
    public float _actorDirIntensity = 0.8f;
    public SceneObject? _uiModelCamera;

    /// <summary>Pushes the values every frame instead of every sixtieth.</summary>
    public bool _isUpdateRealTime;
    public Vector4 _weatherInfo = new(0, 0, 1, 1);
    public Texture? _weatherCtrlTex;

    private Vector3 _lastUICameraPos;
    private int _leftFrames;
    /// <summary>
    /// True only on a component that found no living Instance when it woke; the pushes of fog,
    /// clock and point lights depend on it.
    /// </summary>
    private bool _isEnable;

    static ShaderVariableManager() =>
        Application.Stopped += () =>
            (Instance, _GrabTexMobile_TexelSize, _shaderTime, _pointLightArr) = (
                null,
                DefaultTexelSize,
                0,
                new LightData[MAX_POINT_NUM]
            );

    private static PropertyBlock Globals => Shader.Globals;

    /// <summary>
    /// Pushes everything but the clock and the point lights, which OnFrame handles on each frame.
    /// </summary>
    public void UpdateFogInfo()
    {
        if (!_isEnable)
            return;
        PushFog();
        PushActorLight();
        PushEnvironment();
        RefreshUIModelCamera();
    }

    /// <summary>
    /// Pushes at once, so the switch does not wait for the countdown in OnFrame. On a surplus
    /// component even g_useFog stays as it was.
    /// </summary>
    public void EnableFog(bool enabled)
    {
        if (!_isEnable)
            return;
        g_useFog = enabled ? 1 : 0;
        UpdateFogInfo();
    }

    public void RefreshUIModelCamera()
    {
        if (!_uiModelCamera.IsAlive())
            return;
        _lastUICameraPos = _uiModelCamera.Transform.Position;
        Globals.SetVector("g_uiCameraPos", new Vector4(_lastUICameraPos, 0));
    }

    protected override void OnWake()
    {
        // Replaces the 0.8 that the field starts with, so another value has to be set after
        // waking.
        _actorDirIntensity = 1;
        // Decided before Instance is assigned below; the other way round, the component would find
        // itself and stay disabled.
        _isEnable = !Instance.IsAlive();
        if (_isEnable)
            (Instance, _shaderTime) = (this, 0);
        else
            Log.Error("Instance is not null");

        (_globalSkyBoxFogInfo.X, g_useFog, _isOriginalMarked, _isLightMarked) = (0, 1, false, false);
        // Takes the fog as it stands on waking. The light is included only if _dirLight is already
        // assigned, because the search for it comes later; otherwise the next backup records it.
        BackupOriginalFogInfo();
        if (ShaderCommonRes.Instance.IsAlive())
            _weatherCtrlTex = ShaderCommonRes.Instance._rainDistorTex;
        // An assigned light wins. The search goes by name, and a light of another kind under that
        // name is ignored.
        if (
            !_dirLight.IsAlive()
            && SceneObject.Find("Directional light")?.GetComponent<Light>() is { Kind: LightKind.Directional } sun
        )
            _dirLight = sun;

        Globals.SetVector("_GrabTextureMobile_TexelSize", _GrabTexMobile_TexelSize);
        // The w part is the distortion switch: it stays 0 until PushEnvironment finds an
        // EffectLodManager to read it from.
        g_envInfo.W = 0;
        UpdateFogInfo();
        // The values have just been pushed, so the countdown starts in full.
        _leftFrames = FramesBetweenPushes;
    }

    protected override void OnFrame()
    {
        if (!_isEnable)
            return;
        _shaderTime += Time.Delta;
        // Subtracting keeps the part beyond the period, so 90.25 becomes 0.25 and no time is lost,
        // as it would be by setting 0.
        if (_shaderTime > ClockPeriod)
            _shaderTime -= ClockPeriod;
        Globals.SetFloat("g_time", _shaderTime);

        CheckAndInitLightData();
        UpdatePointLightInfo();
        // Counted down on its own line so that it also runs while _isUpdateRealTime is set. From
        // 60 it reaches 0 on the sixtieth frame.
        var isDue = --_leftFrames <= 0;
        if (isDue)
            _leftFrames = FramesBetweenPushes;
        if (isDue || _isUpdateRealTime)
            UpdateFogInfo();
    }

    protected override void OnDestroyed()
    {
        // A surplus component must leave Instance alone when it goes, or the working one could no
        // longer be reached.
        if (Instance == this)
            Instance = null;
        else
            Log.Error("Instance is not this");
    }

    private void PushFog()
    {
        Globals.SetColor(ShaderPropertyID.GetID("_SkyBoxLinearFogColor"), _globalSkyBoxFogColor);
        Globals.SetVector(ShaderPropertyID.GetID("_SkyBoxInfo"), _globalSkyBoxFogInfo);
        // The factor can only brighten: a z of 2 doubles the colour, while 0.5 counts as 1 and
        // leaves it unchanged.
        Globals.SetColor(ShaderPropertyID.g_fogColor, _fogColor * MathF.Max(1, _fogDir.Z));
        Globals.SetColor(ShaderPropertyID.g_fogColor2, _fogColor2 * MathF.Max(1, _fogDir.W));
        Globals.SetColor(ShaderPropertyID.g_fogColor3, _fogColor3);
        Globals.SetColor(ShaderPropertyID.g_skyboxFogColor, _skyboxFogColor);
        Globals.SetFloat(ShaderPropertyID.g_useFog, g_useFog);
        Globals.SetFloat(ShaderPropertyID.g_fogCoef, g_fogCoef);
        Globals.SetVector(ShaderPropertyID.g_fogInfo, g_fogInfo);
        // Z and w are already worked into the two colours above, so the shaders get 1 for both;
        // the field itself keeps its values.
        Globals.SetVector(ShaderPropertyID.g_fogDir, _fogDir with { Z = 1, W = 1 });
    }

    private void PushActorLight()
    {
        Globals.SetColor(ShaderPropertyID.g_actorSecondLightColor, _actorSecondLightColor);
        Globals.SetColor(ShaderPropertyID.g_actorAmbient, _actorAmbientColor);
        Globals.SetColor(ShaderPropertyID.g_actorDirColor, _actorDirColor);
        Globals.SetFloat(ShaderPropertyID.g_actorDirIntensity, _actorDirIntensity);
    }

    private void PushEnvironment()
    {
        // Written again on each push, so a w set by a script is lost whenever there is an
        // EffectLodManager.
        if (EffectLodManager.Instance is { } effects)
            g_envInfo.W = effects._isUseDistort ? 1 : 0;
        Globals.SetVector(ShaderPropertyID.g_envInfo, g_envInfo);
        Globals.SetVector(ShaderPropertyID.g_weatherInfo, _weatherInfo);
        // Without a living texture nothing is set, and the shaders keep the one they had.
        if (_weatherCtrlTex.IsAlive())
            Globals.SetTexture(ShaderPropertyID.g_weatherCtrlTex, _weatherCtrlTex);
    }
}
