/// <summary>Records where among the UI's sorting layers an effect belongs.</summary>
public sealed class EffectSorter : Component
{
    /// <summary>Indexed by <see cref="EffectLayer"/>.</summary>
    public static readonly string[] s_layerNames = ["Default", "UIBack", "UINormal", "UIFront", "UICover", "UIOverLay"];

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
