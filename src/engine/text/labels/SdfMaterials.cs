namespace Engine;

/// <summary>What both forms of the distance-field text need to know of their materials.</summary>
internal static class SdfMaterials
{
    private static Material? standard;

    static SdfMaterials() => Application.Stopped += () => standard = null;

    public static Material Standard =>
        standard.IsAlive() ? standard : standard = new Material(Shader.Find("Engine/Distance Field Text"));

    /// <summary>Enough atlas pixels for whatever the material draws around a glyph.</summary>
    public static float PaddingFor(Material material)
    {
        float reach = material.GetFloat("_FaceDilate") + material.GetFloat("_WeightBold") / 4;
        reach += material.GetFloat("_OutlineWidth") + material.GetFloat("_OutlineSoftness");
        return (material.HasKeyword("GLOW_ON") ? 1 : Maths.Saturate(reach)) * DistanceField.Spread + 1;
    }
}
