/// <summary>Swaps the materials of a panel's graphics for a pooled image effect, such as grey, and back.</summary>
public sealed class UIMatCollect : Component
{
    private const int NoType = -1;

    public List<SdfLabel?> sdfTextList = [];
    public List<Graphic?> graphicList = [];

    [NotSaved]
    public int curMaterialType = NoType;

    /// <summary>The effect material in use.</summary>
    [NotSaved]
    public Material? GraphicMaterial;

    /// <summary>The graphics' own materials, while they wear the effect.</summary>
    public Dictionary<Graphic, Material> graphicMatRecords { get; } = [];

    // Texts keep their materials; these three are left to the scripts.
    public Dictionary<SdfLabel, Material> sdfTextMatRecords { get; } = [];
    public Dictionary<string, Material> Materials { get; } = [];
    public List<Material> SDFTextMaterials { get; } = [];

    /// <summary>False, with the graphics back in their own materials, when there are none or the type is unknown.</summary>
    public bool ReplaceImgMatByType(string? panelName, int matType)
    {
        RevertImgMat();
        GraphicMaterial = graphicList.Count > 0 ? ShaderCommonRes.Instance?.GetImageEffectMatByType(matType) : null;
        if (GraphicMaterial is null)
            return false;
        curMaterialType = matType;
        foreach (var graphic in graphicList)
            if (graphic.IsAlive() && graphicMatRecords.TryAdd(graphic, graphic.Material))
                graphic.Material = GraphicMaterial;
        return true;
    }

    public void RevertImgMat()
    {
        foreach (var (graphic, own) in graphicMatRecords)
            graphic.OrNull()?.Material = own;
        graphicMatRecords.Clear();
        if (GraphicMaterial.IsAlive())
            ShaderCommonRes.Instance?.RecoverEffectMat(GraphicMaterial, curMaterialType);
        (GraphicMaterial, curMaterialType) = (null, NoType);
    }

    /// <summary>Always false: texts keep their materials.</summary>
    public bool ReplaceSDFTextMat(params object?[] ignored) => false;

    /// <summary>Does nothing; scripts still call it.</summary>
    public void RevertSDFTextMat() { }

    /// <summary>Does nothing, because the lists come with the template; scripts still call it.</summary>
    public void DoCollect() { }
}
