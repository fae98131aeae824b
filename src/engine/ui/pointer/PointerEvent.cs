namespace Engine;

/// <summary>The state of one finger or mouse button. The same object serves a whole gesture, and listeners may change it.</summary>
public sealed class PointerEvent
{
    /// <summary>The id of the mouse's left button; the right and middle ones are -2 and -3.</summary>
    public const int MouseId = -1;

    /// <summary>The finger's id, or a negative number for the mouse.</summary>
    public int PointerId { get; init; } = MouseId;

    public PointerButton Button { get; set; }

    /// <summary>In screen pixels.</summary>
    public Vector2 Position { get; set; }

    /// <summary>The movement since the last frame.</summary>
    public Vector2 Delta { get; set; }

    /// <summary>The notches that the wheel turned in this frame; positive y is away from the player.</summary>
    public Vector2 Wheel { get; set; }

    public Vector2 PressPosition { get; set; }

    /// <summary>What lies under the pointer now.</summary>
    public PointerHit Hit { get; set; }

    /// <summary>What lay under the pointer when it was pressed.</summary>
    public PointerHit PressHit { get; set; }

    public Camera? PressCamera => PressHit.Camera;

    /// <summary>The object that will hear the release.</summary>
    public SceneObject? PressTarget { get; set; }

    /// <summary>The object that will hear the drag.</summary>
    public SceneObject? DragTarget { get; set; }

    /// <summary>The pixels that this press must travel to become a drag.</summary>
    public float DragThreshold { get; set; }

    public bool Dragging { get; set; }

    /// <summary>The object under the pointer and all above it, innermost first.</summary>
    public List<SceneObject> Hovered { get; } = [];
}
