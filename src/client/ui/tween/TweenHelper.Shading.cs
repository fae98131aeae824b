using VornPostProcess;

public static partial class TweenHelper
{
    private delegate ref T ShadingField<T>(ShaderVariableManager manager);

    private static ShaderVariableManager? Shading => ShaderVariableManager.Instance.OrNull();

    private static Light? Sun => Shading?._dirLight.OrNull();

    public static void DoChangeFogColor(Color endValue, float duration) =>
        Tweens.To(() => Lighting.FogColor, value => Lighting.FogColor = value, endValue, duration);

    public static void DoChangeRenderSettingAmbientColor(Color endValue, float duration) =>
        Tweens.To(() => Lighting.AmbientSky, value => Lighting.AmbientSky = value, endValue, duration);

    public static void DoChangeSkyBoxFogInfo(Vector4 endValue, float duration) =>
        Change(manager => ref manager._globalSkyBoxFogInfo, endValue, duration);

    public static void DoChangeSkyBoxFogColor(Color endValue, float duration) =>
        Change(manager => ref manager._globalSkyBoxFogColor, endValue, duration);

    public static void DoChangeLightIntensity(float endValue, float duration)
    {
        if (Sun is { } light)
            Tweens.To(light, light => light.Intensity, (light, value) => light.Intensity = value, endValue, duration);
    }

    public static void DoChangeLightColor(Color endValue, float duration)
    {
        if (Sun is { } light)
            Tweens.To(light, light => light.Color, (light, value) => light.Color = value, endValue, duration);
    }

    public static void DoChangeSVMFogColor1(Color endValue, float duration) =>
        Change(manager => ref manager._fogColor, endValue, duration, "g_fogColor");

    public static void DoChangeSVMFogColor2(Color endValue, float duration) =>
        Change(manager => ref manager._fogColor2, endValue, duration, "g_fogColor2");

    public static void DoChangeSVMFogColor3(Color endValue, float duration) =>
        Change(manager => ref manager._fogColor3, endValue, duration, "g_fogColor3");

    public static void DoChangeSVMSkyBoxFogColor(Color endValue, float duration) =>
        Change(manager => ref manager._skyboxFogColor, endValue, duration, "g_skyboxFogColor");

    public static void DoChangeSVMFogCoef(float endValue, float duration)
    {
        if (Shading is not { } manager)
            return;
        int id = Shader.PropertyId("g_fogCoef");
        Tweens.To(
            manager,
            manager => manager.g_fogCoef,
            (manager, value) => Shader.Globals.SetFloat(id, manager.g_fogCoef = value),
            endValue,
            duration
        );
    }

    public static void DoChangeSVMFogInfo(Vector4 endValue, float duration) =>
        Change(manager => ref manager.g_fogInfo, endValue, duration, "g_fogInfo");

    public static void DoChangeSVMFogDir(Vector4 endValue, float duration) =>
        Change(manager => ref manager._fogDir, endValue, duration, "g_fogDir");

    public static void DoChangeSVMActorAmbient(Color endValue, float duration) =>
        Change(manager => ref manager._actorAmbientColor, endValue, duration, "g_actorAmbient");

    /// <summary>
    /// While the main camera has no post-processing chain, nothing is done and the handle has ended already, so that
    /// the controls called on it do nothing either and still refuse a nil that a script passes by mistake.
    /// </summary>
    public static Tween DoSetVornPostProcessRenderFullWaterProcess_Float_Loop(
        float startValue,
        float endValue,
        float duration
    )
    {
        if (VornPostProcessRender.Main is not { settings: not null } chain)
        {
            var ended = Tweens.Between(null, startValue, endValue, duration, static _ => { });
            ended.Kill();
            return ended;
        }
        return From(chain, startValue, endValue, duration, value => chain.settings!.fullWaterProcess = value);
    }

    /// <summary>Goes back to the fog and the light that the shading manager has recorded.</summary>
    public static void DoRevertEnvInfo(float duration)
    {
        if (Shading is not { } manager)
            return;
        if (manager._isOriginalMarked)
        {
            DoChangeSVMFogColor1(manager._originalFogColor1, duration);
            DoChangeSVMFogColor2(manager._originalFogColor2, duration);
            DoChangeSVMFogColor3(manager._originalFogColor3, duration);
            DoChangeSVMFogInfo(manager._originalFogInfo, duration);
            DoChangeSVMFogDir(manager._originalFogDir, duration);
        }
        if (manager._isLightMarked)
        {
            DoChangeLightIntensity(manager._originalLightIntensity, duration);
            DoChangeLightColor(manager._originalLightColor, duration);
            DoChangeRenderSettingAmbientColor(manager._originalAmbientColor, duration);
        }
    }

    private static void Change(ShadingField<Color> field, Color end, float duration, string? global = null)
    {
        if (Shading is { } manager)
            Push(manager, () => field(manager), value => field(manager) = (Color)value, end, duration, global);
    }

    private static void Change(ShadingField<Vector4> field, Vector4 end, float duration, string? global = null)
    {
        if (Shading is { } manager)
            Push(manager, () => field(manager), value => field(manager) = value, end, duration, global);
    }

    /// <summary>The shaders get each step as it is, without the scaling of the manager's own push.</summary>
    private static void Push(
        ShaderVariableManager manager,
        Func<Vector4> read,
        Action<Vector4> write,
        Vector4 end,
        float duration,
        string? global
    )
    {
        if (global is not null)
        {
            int id = Shader.PropertyId(global);
            write += value => Shader.Globals.SetVector(id, value);
        }
        Tweens.To(manager, _ => read(), (_, value) => write(value), end, duration);
    }
}
