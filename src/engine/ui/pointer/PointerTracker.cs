namespace Engine;

/// <summary>Follows one finger or mouse button and sends the events of its gesture.</summary>
/// <remarks>Listeners may change the event, so everything that the gesture depends on is kept here as well.</remarks>
internal sealed class PointerTracker(PointerSystem system, int id, PointerButton button, Vector2 start)
{
    private readonly List<SceneObject> hovered = [];
    private readonly List<SceneObject> chain = [];
    private Vector2 position = start;
    private Vector2 delta;
    private Vector2 pressPosition;
    private SceneObject? clickTarget;

    public PointerEvent Event { get; } = new() { PointerId = id };
    public PointerHit Hit { get; private set; }
    public bool Held { get; private set; }

    /// <summary>The event with this frame's values, whatever the last listener made of them.</summary>
    private PointerEvent Fresh
    {
        get
        {
            (Event.Position, Event.Delta, Event.Button, Event.Hit) = (position, delta, button, Hit);
            return Event;
        }
    }

    public void MoveTo(Vector2 newPosition, PointerHit hit) =>
        (delta, position, Hit) = (newPosition - position, newPosition, hit);

    /// <summary>Tells the objects that the pointer has left, innermost first, and then those that it has entered.</summary>
    public void Hover(SceneObject? target)
    {
        chain.Clear();
        for (Transform? at = target?.Transform; at is not null; at = at.Parent)
            chain.Add(at.SceneObject);
        Event.Hovered.Clear();
        Event.Hovered.AddRange(chain);

        // By index, because a listener that switches the pointer system off empties both lists.
        for (var i = 0; i < hovered.Count; i++)
            if (!chain.Contains(hovered[i]))
                PointerMessage.Exit.Send(hovered[i], Fresh);
        for (var i = 0; i < chain.Count; i++)
            if (!hovered.Contains(chain[i]))
                PointerMessage.Enter.Send(chain[i], Fresh);
        hovered.Clear();
        hovered.AddRange(chain);
    }

    public void Press()
    {
        if (Held)
            Release(cancelled: true);
        Held = true;
        delta = default;
        Event.PressPosition = pressPosition = position;
        Event.PressHit = Hit;
        Event.DragThreshold = system.DragThreshold;
        system.Focus = PointerMessage.FocusGained.FindListener(Hit.Object);

        // Targets are chosen before anyone is told, so that a listener's own choice stands.
        clickTarget = PointerMessage.Click.FindListener(Hit.Object);
        Event.PressTarget = PointerMessage.Down.FindListener(Hit.Object) ?? clickTarget;
        Event.DragTarget = PointerMessage.Drag.FindListener(Hit.Object);
        PointerMessage.Down.Send(Event.PressTarget, Fresh);
        PointerMessage.DragPossible.Send(Event.DragTarget, Fresh);
    }

    public void Drag()
    {
        if (!Held || delta == Vector2.Zero || !Event.DragTarget.IsAlive())
            return;
        if (!Event.Dragging)
        {
            if (Vector2.Distance(position, pressPosition) < Event.DragThreshold)
                return;
            PointerMessage.BeginDrag.Send(Event.DragTarget, Fresh);
            Event.Dragging = true;
        }
        if (Event.PressTarget != Event.DragTarget)
        {
            // Dragging a list by one of its buttons lets go of the button without clicking it.
            PointerMessage.Up.Send(Event.PressTarget, Fresh);
            Event.PressTarget = clickTarget = null;
        }
        PointerMessage.Drag.Send(Event.DragTarget, Fresh);
    }

    /// <summary>Ends the gesture; a cancelled one neither clicks nor drops.</summary>
    public void Release(bool cancelled)
    {
        if (!Held)
            return;
        Held = false;
        PointerMessage.Up.Send(Event.PressTarget, Fresh);
        if (!cancelled)
            ClickOrDrop();
        if (Event.Dragging)
            PointerMessage.EndDrag.Send(Event.DragTarget, Fresh);
        Event.Dragging = false;
        Event.PressTarget = Event.DragTarget = clickTarget = null;
    }

    public void TurnWheel(Vector2 notches)
    {
        Event.Wheel = notches;
        if (notches != Vector2.Zero)
            PointerMessage.Wheel.Bubble(Hit.Object, Fresh);
    }

    private void ClickOrDrop()
    {
        if (clickTarget is not null && clickTarget == PointerMessage.Click.FindListener(Hit.Object))
            PointerMessage.Click.Send(clickTarget, Fresh);
        else if (Event.Dragging && Event.DragTarget is not null)
            PointerMessage.Drop.Bubble(Hit.Object, Fresh);
    }
}
