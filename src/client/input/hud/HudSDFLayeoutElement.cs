/// <summary>Lets a distance-field text take part in a HUD layout.</summary>
public sealed class HudSDFLayeoutElement : HudLayoutElement
{
    private const int SortingOrder = 10;

    [Saved]
    public ISdfText? sdfText;

    public override void UpdateSelfLayoutDirty()
    {
        if (sdfText.IsAlive())
            bounds = sdfText.TextBounds;
        if (GetComponent<MeshRenderer>() is { } renderer)
            (renderer.SortingLayerName, renderer.SortingOrder) = ("UINormal", SortingOrder);
    }
}
