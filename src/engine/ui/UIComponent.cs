namespace Engine;

/// <summary>A component of the user interface, which lives on a rectangle.</summary>
[Requires(typeof(RectangleTransform))]
public abstract class UIComponent : Component
{
    /// <summary>Stores a value and says whether it differed, so that a setter can ignore an equal one.</summary>
    protected static bool Change<T>(ref T stored, T value)
    {
        if (EqualityComparer<T>.Default.Equals(stored, value))
            return false;
        stored = value;
        return true;
    }
}
