namespace Engine;

/// <summary>A component with a say in the size that layout gives its rectangle.</summary>
public interface ILayoutItem
{
    /// <summary>Among the components of one object, the highest priority that sets a value decides it.</summary>
    int Precedence => 0;

    /// <summary>Widths are settled first, so a height may depend on the rectangle's current width.</summary>
    LayoutSize Measure(Axis axis);
}
