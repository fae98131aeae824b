namespace Engine;

/// <summary>Whether a scene takes the place of those that are loaded, or joins them.</summary>
public enum SceneLoadMode
{
    Single,
    Additive,
}
