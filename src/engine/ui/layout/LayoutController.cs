namespace Engine;

/// <summary>A component that sizes its own rectangle or those of its children.</summary>
public abstract class LayoutController : LayoutComponent
{
    protected internal abstract void Arrange(Axis axis);
}
