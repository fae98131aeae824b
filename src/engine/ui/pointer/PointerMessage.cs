namespace Engine;

/// <summary>One kind of pointer event, which can be sent to any object.</summary>
public abstract class PointerMessage
{
    public static readonly PointerMessage Enter = new For<IPointerEnterListener>((to, e) => to.OnPointerEnter(e));
    public static readonly PointerMessage Exit = new For<IPointerExitListener>((to, e) => to.OnPointerExit(e));
    public static readonly PointerMessage Down = new For<IPointerDownListener>((to, e) => to.OnPointerDown(e));
    public static readonly PointerMessage Up = new For<IPointerUpListener>((to, e) => to.OnPointerUp(e));
    public static readonly PointerMessage Click = new For<IClickListener>((to, e) => to.OnPointerClick(e));
    public static readonly PointerMessage BeginDrag = new For<IDragStartListener>((to, e) => to.OnBeginDrag(e));
    public static readonly PointerMessage Drag = new For<IDragListener>((to, e) => to.OnDrag(e));
    public static readonly PointerMessage EndDrag = new For<IDragEndListener>((to, e) => to.OnEndDrag(e));
    public static readonly PointerMessage Drop = new For<IDropListener>((to, e) => to.OnDrop(e));
    public static readonly PointerMessage Wheel = new For<IWheelListener>((to, e) => to.OnWheel(e));

    internal static readonly PointerMessage DragPossible = new For<IDragListener>((to, e) => to.OnDragPossible(e));
    internal static readonly PointerMessage FocusGained = new For<IFocusListener>((to, _) => to.OnFocusGained());
    internal static readonly PointerMessage FocusLost = new For<IFocusListener>((to, _) => to.OnFocusLost());

    /// <summary>Calls every enabled listener on one object, and says whether there was any.</summary>
    public bool Send(SceneObject? target, PointerEvent pointer)
    {
        if (!target.IsAlive())
            return false;
        // A listener may switch off, add or remove its neighbours; those that listened when the message came all hear it.
        using var listeners = new Scratch<Component>();
        foreach (Component component in target.ComponentSpan)
            if (Listens(component))
                listeners.List.Add(component);
        foreach (Component listener in listeners.List)
        {
            try
            {
                if (listener.IsAlive())
                    Call(listener, pointer);
            }
            catch (Exception error)
            {
                Log.Exception(error);
            }
        }
        return listeners.List.Count > 0;
    }

    /// <summary>Sends to the nearest object that listens, starting at <paramref name="start"/>, and returns it.</summary>
    public SceneObject? Bubble(SceneObject? start, PointerEvent pointer)
    {
        SceneObject? target = FindListener(start);
        Send(target, pointer);
        return target;
    }

    /// <summary>The nearest object that listens: <paramref name="start"/> itself or one above it.</summary>
    public SceneObject? FindListener(SceneObject? start)
    {
        for (Transform? at = start.IsAlive() ? start.Transform : null; at is not null; at = at.Parent)
            foreach (Component component in at.SceneObject.ComponentSpan)
                if (Listens(component))
                    return at.SceneObject;
        return null;
    }

    private protected abstract bool Listens(Component component);

    private protected abstract void Call(Component listener, PointerEvent pointer);

    private sealed class For<T>(Action<T, PointerEvent> call) : PointerMessage
        where T : class
    {
        private protected override bool Listens(Component component) => component is T && component.IsActiveAndEnabled;

        private protected override void Call(Component listener, PointerEvent pointer) =>
            call((listener as T)!, pointer);
    }
}
