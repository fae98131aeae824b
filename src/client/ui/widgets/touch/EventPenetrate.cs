/// <summary>Lets the pointer through one rectangle of an overlay that blocks it everywhere else.</summary>
public class EventPenetrate : Component, IRaycastFilter
{
    public RectangleTransform? targetRect;

    public void SetTargetRect(RectangleTransform? rect) => targetRect = rect;

    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? camera) =>
        !targetRect.IsAlive() || !targetRect.ContainsScreenPoint(screenPoint, camera);
}
