namespace Engine;

/// <summary>Hears the mouse wheel while the pointer is over this object.</summary>
public interface IWheelListener
{
    void OnWheel(PointerEvent pointer);
}
