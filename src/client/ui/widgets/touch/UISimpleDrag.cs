/// <summary>Reports every move of a drag to Lua as (delta x, delta y, param).</summary>
public class UISimpleDrag : Component, IDragListener
{
    private Action<float, float>? _dragCallback;

    public void SetDragCallback(LuaFunction? function, object? param = null) =>
        _dragCallback = (x, y) => function?.Call(x, y, param);

    public void OnDrag(PointerEvent pointer) => _dragCallback?.Invoke(pointer.Delta.X, pointer.Delta.Y);
}
