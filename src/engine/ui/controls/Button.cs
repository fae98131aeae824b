/*
 * Raises Clicked for a pointer click, provided that Accepts lets the pointer through.
 */
namespace Engine;

/// <summary>A control that reports clicks.</summary>
public class Button : Selectable, IClickListener
{
    public readonly Signal Clicked = new();

    public virtual void OnPointerClick(PointerEvent pointer)
    {
        if (Accepts(pointer))
            Clicked.Raise();
    }
}
