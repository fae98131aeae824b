namespace Engine;

/// <summary>The callbacks that a component gets when something happens, rather than every frame.</summary>
internal enum Notice
{
    Wake,
    Enabled,
    Start,
    Disabled,
    ParentChanged,
    ChildrenChanged,
    RectangleChanged,
    LayerChanged,
    Paused,
    Resumed,
    Quit,
}
