namespace Engine;

/// <summary>Something other than a graphic that a mask clips, such as a model or particles within a panel.</summary>
public interface IClipListener
{
    /// <param name="rect">What the mask lets through, in the local space of the root canvas.</param>
    /// <param name="valid">False when there is no such rectangle, as after leaving the mask.</param>
    void SetClipRect(Rect rect, bool valid);
}
