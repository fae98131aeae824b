namespace FastAnimation;

/// <summary>The bindings of one target that are written in the same way.</summary>
[Saved]
public sealed class FastAnimationBindingGroup
{
    public PropertySetterType setterType;
    public FastAnimationBinding[] bindings = [];

    /// <summary>All of its bindings have finished.</summary>
    internal bool outTime;
    internal NewDOSetter? setter;

    internal Renderer? renderer;
    internal Component? component;
    internal Transform? transform;
    internal SceneObject? sceneObject;
    internal ParticleSystem? particleSystem;
    internal PropertyBlock? propertyBlock;
}
