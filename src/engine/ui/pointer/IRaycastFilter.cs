namespace Engine;

/// <summary>Decides where the pointer may hit the graphics on its object and within it.</summary>
public interface IRaycastFilter
{
    bool IsRaycastLocationValid(Vector2 screenPoint, Camera? camera);
}
