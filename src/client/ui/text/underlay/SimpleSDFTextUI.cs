namespace SSDFText;

/// <summary>A distance-field text that keeps its outline or shadow in its vertices instead of its material.</summary>
public class SimpleSDFTextUI : SdfLabel
{
    private const float ExtraPaddingAmount = 4;

    private static Material? underlayMaterial;

    [Saved]
    private SSDF_Settings m_SimpleSettings = new();

    static SimpleSDFTextUI() => Application.Stopped += () => underlayMaterial = null;

    /// <summary>The padding must be recomputed before the next mesh.</summary>
    public bool SimpleSettingDirty { get; private set; }

    public Color underlayColor
    {
        get => m_SimpleSettings.underlayColor;
        set => Set(ref m_SimpleSettings.underlayColor, value);
    }
    public float underlayOffsetX
    {
        get => m_SimpleSettings.underlayOffsetX;
        set => Set(ref m_SimpleSettings.underlayOffsetX, value);
    }
    public float underlayOffsetY
    {
        get => m_SimpleSettings.underlayOffsetY;
        set => Set(ref m_SimpleSettings.underlayOffsetY, value);
    }
    public float underlayDilate
    {
        get => m_SimpleSettings.underlayDilate;
        set => Set(ref m_SimpleSettings.underlayDilate, value);
    }
    public float underlaySoftness
    {
        get => m_SimpleSettings.underlaySoftness;
        set => Set(ref m_SimpleSettings.underlaySoftness, value);
    }

    protected override Material DefaultMaterial =>
        underlayMaterial.IsAlive()
            ? underlayMaterial
            : underlayMaterial = new Material(Shader.Find("Tessaline/UI/Text")!);

    public override float GetPaddingForMaterial(Material mat) => Padding = GetPadding(mat, ExtraPadding, isBold: false);

    /// <summary>The pixels of the font's atlas by which a glyph's quad must grow to hold all that is drawn around it.</summary>
    public float GetPadding(Material material, bool enableExtraPadding, bool isBold)
    {
        UpdateShaderRatios(material);
        SSDF_Settings settings = m_SimpleSettings;
        float face = settings.scaleRatioA * material.GetFloat("_FaceDilate");
        float outline =
            settings.scaleRatioA * (material.GetFloat("_OutlineSoftness") + material.GetFloat("_OutlineWidth"));
        float glow = material.HasKeyword("GLOW_ON") ? settings.scaleRatioB * GlowReach(material) : 0;
        float underlay = settings.scaleRatioC * UnderlayReach;

        float reach = MathF.Max(0, face + MathF.Max(underlay, MathF.Max(outline, glow)));
        float extra = enableExtraPadding ? ExtraPaddingAmount : 0;
        return MathF.Min(extra + reach, 1) * material.GetFloat("_GradientScale") + 0.5f;
    }

    public void UpdateShaderRatios(Material mat)
    {
        bool off = mat.HasKeyword("RATIOS_OFF");
        float gradientScale = mat.GetFloat("_GradientScale");
        float dilate =
            mat.GetFloat("_FaceDilate") + 0.25f * MathF.Max(mat.GetFloat("_WeightNormal"), mat.GetFloat("_WeightBold"));
        float room = MathF.Max(0, (gradientScale - 1) * (1 - dilate));

        m_SimpleSettings.scaleRatioA = Ratio(
            gradientScale - 1,
            dilate + mat.GetFloat("_OutlineWidth") + mat.GetFloat("_OutlineSoftness")
        );
        if (mat.HasProperty("_GlowOffset"))
            m_SimpleSettings.scaleRatioB = Ratio(room, GlowReach(mat));
        m_SimpleSettings.scaleRatioC = Ratio(room, UnderlayReach);

        float Ratio(float available, float wanted) => off ? 1 : available / (gradientScale * MathF.Max(1, wanted));
    }

    protected override void GenerateTextMesh()
    {
        if (SimpleSettingDirty)
            UpdateMeshPadding();
        SimpleSettingDirty = false;
        base.GenerateTextMesh();
        if (Text.Length == 0)
            return;
        SSDF_Settings.CheckCanvasShaderChannels(Canvas);
        m_SimpleSettings.AddSimpleSettingsToMesh(Geometry);
    }

    private float UnderlayReach =>
        MathF.Max(MathF.Abs(underlayOffsetX), MathF.Abs(underlayOffsetY)) + underlayDilate + underlaySoftness;

    private static float GlowReach(Material material) =>
        material.GetFloat("_GlowOffset") + material.GetFloat("_GlowOuter");

    private void Set<T>(ref T stored, T value)
    {
        if (!Change(ref stored, value))
            return;
        SimpleSettingDirty = true;
        SetVerticesDirty();
    }
}
