namespace FastAnimation;

/// <summary>The bindings that drive one component or object.</summary>
[Saved]
public sealed class FastAnimationTargetGroup
{
    public EngineObject? targetObject;
    public FastAnimationBindingGroup[] bindingGroups = [];

    /// <summary>All of its bindings have finished.</summary>
    internal bool outTime;
}
