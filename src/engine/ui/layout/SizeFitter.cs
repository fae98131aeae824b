/*
 * Sets its rectangle's length on an axis to the minimum or preferred size that Layout.Measure
 * combines from the enabled components on the same object, and leaves a Free axis untouched.
 * LineGroup also calls it while measuring children.
 */
namespace Engine;

/// <summary>Sizes its rectangle to what its own text, image or group asks for.</summary>
public sealed class SizeFitter : LayoutController
{
    public enum Fit
    {
        Free,
        Minimum,
        Preferred,
    }

    [Saved]
    public Fit Width
    {
        get;
        set => Set(ref field, value);
    }

    [Saved]
    public Fit Height
    {
        get;
        set => Set(ref field, value);
    }

    protected internal override void Arrange(Axis axis)
    {
        Fit fit = axis == Axis.Horizontal ? Width : Height;
        if (fit == Fit.Free)
            return;
        LayoutSize size = Layout.Measure(Rectangle, axis);
        Rectangle.SetSize(axis, fit == Fit.Minimum ? size.Minimum : size.Preferred);
    }
}
