/// <summary>Records where among the UI's sorting layers an effect belongs.</summary>
public sealed class EffectSorter : Component
{
    /// <summary>Indexed by <see cref="EffectLayer"/>.</summary>
    public static readonly string[] s_layerNames =
    [
        .. Enum.GetValues<EffectLayer>().Select(layer => SortingLayers.NameOf((int)layer)),
    ];

    public EffectLayer _layer;
    public int _baseOrder;

    public enum EffectLayer
    {
        Default,
        Back,
        Normal,
        Front,
        Cover,
        OverLay,
    }
}
