namespace VornPostProcess;

/// <summary>The switches and values of the screen effects. The fields that end in "Expanded" are an editor's state.</summary>
[AssetKind("postprocess")]
public sealed class VornPostProcessSettings : EngineObject
{
    // The chain has no bloom step; these are kept for the scripts and files that set them.
    public bool bloomExpanded;
    public bool bloomEnabled = true;
    public float bloomThreshold = 0.6f;
    public float bloomIntensity = 2.5f;
    public Color bloomTint = Color.White;
    public int debugPass = -1;
    public bool preserveAspectRatio = true;
    public int bloomPasses = 5;
    public int bloomTextureWidth = 128;
    public int bloomTextureHeight = 128;
    public LumaVectorType bloomLumaCalculationType;
    public Vector3 bloomLumaVector = new(1f / 3);
    public BloomFilterType bloomFilterType;

    public bool colorizeExpanded;

    /// <summary>Switches colour grading by the lookup texture.</summary>
    public bool colorizeEnabled = true;
    public Color colorize = new Color32(246, 176, 114, 100);

    public bool vignetteExpanded;
    public bool vignetteEnabled = true;
    public float vignetteBeginRadius = 0.166f;
    public float vignetteExpandRadius = 1.34f;
    public Color vignetteColor = Color.Black;

    public bool brightnessContrastExpanded;
    public bool brightnessContrastEnabled = true;
    public float contrast;
    public float brightness;

    public bool disortExpanded;
    public bool distortEnable;

    public bool rtReflectExpanded;
    public bool rtReflectEnabled;

    public bool fadeExpanded;
    public bool fadeEnabled;
    public float fadeIntensity;
    public Color fadeTargetColor;
    public float startIntensity;
    public float endIntensity;

    /// <summary>A second's change of the intensity; it becomes 0 on arrival.</summary>
    public float fadeSpeed;

    public bool circleWaterExpanded;

    /// <summary>Switches itself off when <see cref="waterControl"/> has reached <see cref="waterEndVal"/>.</summary>
    public bool circleWaterEnabled;
    public float waterControl;
    public float waterBeginVal = 1.2f;
    public float waterEndVal;
    public float waterScale = 0.65f;

    public bool fullWaterExpanded;
    public bool fullWaterEnabled;
    public float fullWaterProcess;

    /// <summary>Degrees that the field of view widens by at full progress.</summary>
    public float fullWaterFileOfViewStep = 20;
    public float fullWaterDistortIntensity = 5;

    public bool radialBlurExpanded;
    public bool radialBlurEnabled;
    public float blurFactor = 0.02f;
    public float lerpFactor = 0.5f;
    public int downSampleFactor;
    public Vector2 blurCenter = new(0.5f);

    public bool uiBlurExpanded;
    public bool uiBlurEnabled;
    public float uiBlurRadius = 1;
    public float uiBlurOffLine;

    public bool fxaaExpanded;
    public bool fxaaEnabled;
    public bool fxaaFastMode;
    public bool fxaaKeepAlpha;

    public enum LumaVectorType
    {
        Uniform,
        sRGB,
        Custom,
    }

    public enum BloomFilterType
    {
        DualAlphaFilter,
        DulalColorFilter,
    }
}
