namespace Engine;

/// <summary>States the sizes that a rectangle asks of layout, in place of those of its graphic or group.</summary>
public sealed class LayoutElement : LayoutComponent, ILayoutItem
{
    /// <summary>The group above leaves this rectangle where it is.</summary>
    [Saved]
    public bool IsLeftOut
    {
        get;
        set => Set(ref field, value);
    }

    [Saved]
    public float MinimumWidth
    {
        get;
        set => Set(ref field, value);
    } = LayoutSize.Unset;

    [Saved]
    public float MinimumHeight
    {
        get;
        set => Set(ref field, value);
    } = LayoutSize.Unset;

    [Saved]
    public float PreferredWidth
    {
        get;
        set => Set(ref field, value);
    } = LayoutSize.Unset;

    [Saved]
    public float PreferredHeight
    {
        get;
        set => Set(ref field, value);
    } = LayoutSize.Unset;

    [Saved]
    public float WidthShare
    {
        get;
        set => Set(ref field, value);
    } = LayoutSize.Unset;

    [Saved]
    public float HeightShare
    {
        get;
        set => Set(ref field, value);
    } = LayoutSize.Unset;

    public int Precedence => 1;

    public LayoutSize Measure(Axis axis) =>
        axis == Axis.Horizontal
            ? new(MinimumWidth, PreferredWidth, WidthShare)
            : new(MinimumHeight, PreferredHeight, HeightShare);
}
