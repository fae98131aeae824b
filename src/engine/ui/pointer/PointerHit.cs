namespace Engine;

/// <summary>A graphic found under a screen point; the default value is a miss.</summary>
/// <param name="Camera">The camera that the graphic is seen through; none on an overlay canvas.</param>
public readonly record struct PointerHit(SceneObject? Object, Camera? Camera);
