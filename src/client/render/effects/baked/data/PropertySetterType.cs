namespace FastAnimation;

/// <summary>How a group of bindings is written.</summary>
public enum PropertySetterType
{
    /// <summary>Into any field, by reflection.</summary>
    Default,
    Material,
    SceneObject,
    Component,
    Transform,
    ParticleSystem,
}
