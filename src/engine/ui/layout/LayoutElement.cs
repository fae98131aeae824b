namespace Engine;

/// <summary>States the sizes that a rectangle asks of layout, in place of those of its graphic or group.</summary>
public sealed class LayoutElement : LayoutComponent, ILayoutItem
{
    /// <summary>The group above leaves this rectangle where it is.</summary>
    [Saved]
    public bool IgnoreLayout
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
    public float FlexibleWidth
    {
        get;
        set => Set(ref field, value);
    } = LayoutSize.Unset;

    [Saved]
    public float FlexibleHeight
    {
        get;
        set => Set(ref field, value);
    } = LayoutSize.Unset;

    public int LayoutPriority => 1;

    public LayoutSize Measure(Axis axis) =>
        axis == Axis.Horizontal
            ? new(MinimumWidth, PreferredWidth, FlexibleWidth)
            : new(MinimumHeight, PreferredHeight, FlexibleHeight);
}
