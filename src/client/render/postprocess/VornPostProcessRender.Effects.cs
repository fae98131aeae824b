/*
 * Turns the settings into material values, keywords and counts, once a frame. For each pass,
 * UpdateEffects calls BeginPass, which resets the count and makes the pass's material current; the
 * update methods then call Switch and write their values to that material. The current pass is
 * static state, so an update method is valid only after a successful BeginPass. BindCommandBuffers
 * reads the counts and dirty flags afterwards, and OnAfterRender undoes the camera's displacement.
 */
namespace VornPostProcess;

// What each effect does to its pass's material in a frame.
public sealed partial class VornPostProcessRender
{
    private const string ShaderName = "vorn/Postprocess";
    private const int MAX_PASS = 10;
    /// <summary>
    /// These are slots in the two arrays below, not pass numbers of the shader; those are in
    /// ShaderPasses.
    /// </summary>
    private const int CompositePass = 0;
    private const int RadialBlurPass = 1;
    private const int FxaaPass = 2;
    private const int DistortionPass = 3;
    /// <summary>
    /// Takes the last slot, and is reached through MaterialOf alone, outside the frame's BeginPass
    /// sequence.
    /// </summary>
    private const int UIBLur_PassIndex = MAX_PASS - 1;

    /// <summary>How far the camera moves forward when the full-screen water is at full progress.</summary>
    private const float FullWaterReach = 2;

    private static Shader? s_PostProcessShader;
    private static int s_CurrPassIndex;
    private static Material s_CurrPassMaterial = null!;

    /// <summary>
    /// How many effects are on in each pass; 0 leaves the pass out of the recorded commands.
    /// </summary>
    private readonly int[] m_CurrPassActived = new int[MAX_PASS];
    private readonly Material?[] m_PassMaterials = new Material[MAX_PASS];
    private Material? _fxaaMaterial;

    // The states that were applied last; null until the first frame after enabling, when every one counts as changed.
    private bool? _isRadialBlurEnabled;
    private bool? _isCircleEnabled;
    private bool? _isFullWaterEnabled;
    private bool? _isColorizeEnabled;
    private bool? _isContrastEnabled;
    private bool? _isVignetteEnabled;
    private bool? _isFadeEnabled;
    private bool? _isFxaaAlreadyEnabled;
    private bool? _isDistortEnabled;

    private float _baseFileOfView = 60;
    private Vector3 _cameraBasePos;
    private Vector3 _cameraForward;
    private bool isCameraDisplaced;

    /// <summary>
    /// Null equals neither true nor false, so the next Switch of each effect reports a change and
    /// writes its keyword again.
    /// </summary>
    private void ForgetEffectStates()
    {
        _isRadialBlurEnabled = _isCircleEnabled = _isFullWaterEnabled = _isColorizeEnabled = _isContrastEnabled = null;
        _isVignetteEnabled = _isFadeEnabled = _isFxaaAlreadyEnabled = _isDistortEnabled = null;
    }

    private void UpdateEffects(Camera camera)
    {
        var now = Settings;
        if (BeginPass(CompositePass))
        {
            UpdateRadialBlur(now);
            UpdateCircleWater(now);
            UpdateFullWater(now, camera);
            UpdateColorGrading(now);
            UpdateBrightnessAndContrast(now);
            UpdateVignette(now);
            UpdateFade(now);
        }
        // The composite has already applied the blur's state, so this second call changes no
        // keyword. It adds the count that RecordComposite checks and gives this pass's own
        // material the vector.
        if (BeginPass(RadialBlurPass))
            UpdateRadialBlur(now);
        if (BeginPass(FxaaPass))
            UpdateFxaa(now);
        if (BeginPass(DistortionPass))
            UpdateDistortion(now, camera);
    }

    /// <summary>
    /// The count is cleared even when no material can be made, so that a failed pass counts as off.
    /// </summary>
    private bool BeginPass(int pass)
    {
        (s_CurrPassIndex, m_CurrPassActived[pass]) = (pass, 0);
        if (MaterialOf(pass) is not { } material)
            return false;
        s_CurrPassMaterial = material;
        return true;
    }

    /// <summary>
    /// Makes each slot's material on first use from the one cached shader; null when the shader is
    /// not found.
    /// </summary>
    private Material? MaterialOf(int pass)
    {
        if ((s_PostProcessShader ??= Shader.Find(ShaderName)) is { } shader)
            return m_PassMaterials[pass] ??= new Material(shader);
        Log.Error($"找不到Shader Path = {ShaderName}");
        return null;
    }

    /// <summary>Counts the effect in the current pass and lets its keyword follow it; true when its state changed.</summary>
    private bool Switch(ref bool? applied, bool on, string? keyword)
    {
        // Must come before the early return, because BeginPass zeroes the count in each frame,
        // changed or not.
        m_CurrPassActived[s_CurrPassIndex] += on ? 1 : 0;
        if (applied == on)
            return false;
        applied = on;
        if (keyword != null)
            s_CurrPassMaterial.SetKeyword(keyword, on);
        return true;
    }

    private void UpdateRadialBlur(VornPostProcessSettings now)
    {
        // This effect adds a blit of its own, so a switch needs new commands; the other composite
        // effects change only the material.
        m_PostCB.Dirty |= Switch(ref _isRadialBlurEnabled, now.radialBlurEnabled, "RADIAL_BLUR");
        if (now.radialBlurEnabled)
            s_CurrPassMaterial.SetVector(
                PostProcessIds.RadialBlur,
                new(now.blurCenter, now.blurFactor, now.lerpFactor)
            );
    }

    private void UpdateCircleWater(VornPostProcessSettings now)
    {
        if (Switch(ref _isCircleEnabled, now.circleWaterEnabled, "CIRCLE_WATER") && now.circleWaterEnabled)
            s_CurrPassMaterial.SetTexture(
                PostProcessIds.WaterGradient,
                LoadResource(ref s_WaterGradTex, "water_grad_tex")
            );
        if (!now.circleWaterEnabled)
            return;
        // Moves by waterScale a second: from 1.2 to 0 at 0.65 takes about 1.85 seconds.
        now.waterControl = Maths.MoveTowards(now.waterControl, now.waterEndVal, Time.Delta * now.waterScale);
        // Arrival turns the setting off after Switch has run, so the keyword stays on for this
        // frame and goes off in the next.
        now.circleWaterEnabled = !Maths.Nearly(now.waterControl, now.waterEndVal);
        s_CurrPassMaterial.SetFloat(PostProcessIds.WaterControl, now.waterControl);
    }

    private void UpdateFullWater(VornPostProcessSettings now, Camera camera)
    {
        if (Switch(ref _isFullWaterEnabled, now.fullWaterEnabled, "SCREEN_WATER") && now.fullWaterEnabled)
            s_CurrPassMaterial.SetTexture(
                PostProcessIds.WaterNormals,
                LoadResource(ref s_ScreenWaterNormalTex, "water_normal_tex")
            );
        if (!now.fullWaterEnabled)
            return;
        s_CurrPassMaterial.SetVector(
            PostProcessIds.ScreenWater,
            new(now.fullWaterDistortIntensity, now.fullWaterProcess, 0, 0)
        );
        // Computed from the captured pose, not the current one, so that frames do not add up. With
        // a base of 60, a step of 20 and progress 0.5, the field of view is 70 and the camera
        // moves forward by 1.
        camera.FieldOfView = _baseFileOfView + now.fullWaterProcess * now.fullWaterFileOfViewStep;
        camera.Transform.LocalPosition = _cameraBasePos + _cameraForward * FullWaterReach * now.fullWaterProcess;
        isCameraDisplaced = true;
    }

    /// <summary>
    /// Has to run before UpdateEffects, while the camera still has its own pose.
    /// </summary>
    private void CapturePose(Camera camera) =>
        (_baseFileOfView, _cameraBasePos, _cameraForward) = (
            camera.FieldOfView,
            camera.Transform.LocalPosition,
            camera.Transform.Forward
        );

    private void RestorePose(Camera camera)
    {
        // Without a displacement the camera is left alone, so changes that others made to it
        // survive.
        if (isCameraDisplaced)
            (camera.FieldOfView, camera.Transform.LocalPosition) = (_baseFileOfView, _cameraBasePos);
        isCameraDisplaced = false;
    }

    private void UpdateColorGrading(VornPostProcessSettings now)
    {
        Switch(ref _isColorizeEnabled, now.colorizeEnabled, "COLORGRADING");
        if (!now.colorizeEnabled)
            return;
        var strip = m_ColorGradingTex.OrNull();
        // Expects a strip whose width is the square of its tile size: 1024 by 32 gives (1/1024,
        // 1/32, 31, 1).
        var shape = strip is null
            ? default
            : new Vector4(1f / strip.Width, 1f / strip.Height, MathF.Sqrt(strip.Width) - 1, 1);
        s_CurrPassMaterial.SetTexture(PostProcessIds.Lookup, strip);
        s_CurrPassMaterial.SetVector(PostProcessIds.LookupShape, shape);
        // Spares the two reads a pixel while there is nothing to look up.
        s_CurrPassMaterial.SetKeyword("HAS_LOOKUP", strip != null);
    }

    private void UpdateBrightnessAndContrast(VornPostProcessSettings now)
    {
        Switch(ref _isContrastEnabled, now.brightnessContrastEnabled, "BRIGHTNESS_CONTRAST");
        if (!now.brightnessContrastEnabled)
            return;
        var (contrast, brightness) = (now.contrast + 1, (now.brightness + 1) / 2);
        // In terms of the settings this is brightness - contrast / 2. Both at 0 give (1, 0.5, 0),
        // and a contrast of 0.2 alone gives (1.2, 0.5, -0.1).
        var shift = 2 * brightness - (contrast + 1) / 2;
        s_CurrPassMaterial.SetVector(PostProcessIds.BrightnessContrast, new(contrast, brightness, shift, 0));
    }

    private void UpdateVignette(VornPostProcessSettings now)
    {
        Switch(ref _isVignetteEnabled, now.vignetteEnabled, "VIGNETTE");
        if (!now.vignetteEnabled)
            return;
        var begin = now.vignetteBeginRadius;
        // The two radii together must exceed the square of the first, or the slope is not positive
        // and finite. The defaults 0.166 and 1.34 give about 0.676, and so a vector of about
        // (1.83, -0.0186).
        var slope = 1 / (begin + now.vignetteExpandRadius - begin * begin);
        s_CurrPassMaterial.SetVector(
            PostProcessIds.VignetteShape,
            new(4 * slope * slope, -begin * begin * slope, 0, 0)
        );
        // Scaled by its own alpha, so half alpha halves the red, green and blue.
        s_CurrPassMaterial.SetColor(PostProcessIds.VignetteColor, now.vignetteColor * now.vignetteColor.A);
    }

    private void UpdateFade(VornPostProcessSettings now)
    {
        Switch(ref _isFadeEnabled, now.fadeEnabled, "SCREEN_FADE");
        if (!now.fadeEnabled)
            return;
        // The end value alone sets the direction, so the sign of the speed is dropped. From 0 to 1
        // at speed 2, a frame of 0.1 seconds adds 0.2.
        now.fadeIntensity = Maths.MoveTowards(
            now.fadeIntensity,
            now.endIntensity,
            MathF.Abs(now.fadeSpeed) * Time.Delta
        );
        // Only the movement ends here; the fade stays enabled and holds the end intensity.
        if (Maths.Nearly(now.fadeIntensity, now.endIntensity))
            now.fadeSpeed = 0;
        s_CurrPassMaterial.SetColor(PostProcessIds.Fade, now.fadeTargetColor.WithAlpha(now.fadeIntensity));
    }

    private void UpdateFxaa(VornPostProcessSettings now)
    {
        var changed = Switch(ref _isFxaaAlreadyEnabled, now.fxaaEnabled, "FXAA_ON");
        // RecordFinalCopy takes a different route with FXAA, so its commands must be recorded
        // again.
        m_FinalCB.Dirty |= changed;
        if (changed && now.fxaaEnabled)
            _fxaaMaterial ??= HelperExtensions.CreateMaterialFromShader("VornShader/Post Process/FXAA");
        // The material stays null if its shader is missing, and RecordFinalCopy then makes a plain
        // copy.
        if (!now.fxaaEnabled || _fxaaMaterial is null)
            return;
        // Goes to the luma pass's material; luma is kept out of alpha when the picture's own alpha
        // must survive.
        s_CurrPassMaterial.SetFloat(PostProcessIds.LumaInAlpha, now.fxaaKeepAlpha ? 0 : 1);
        _fxaaMaterial.SetKeyword("FXAA_LOW", now.fxaaFastMode);
        _fxaaMaterial.SetKeyword("FXAA", !now.fxaaFastMode);
        _fxaaMaterial.SetKeyword("FXAA_KEEP_ALPHA", now.fxaaKeepAlpha);
        _fxaaMaterial.SetVector(PostProcessIds.UVTransform, new(1, 1, 0, 0));
    }

    private void UpdateDistortion(VornPostProcessSettings now, Camera camera)
    {
        // No keyword is involved: the effect is the second camera itself, touched only on a
        // change. BindCommandBuffers runs later in the frame, so FinalCamera already follows the
        // new state there.
        if (!Switch(ref _isDistortEnabled, now.distortEnable, keyword: null) || !DistCamera.IsAlive())
            return;
        DistCamera.SceneObject.Active = now.distortEnable;
        if (now.distortEnable)
            DistCamera.DrawEffectsOver(camera);
    }
}
