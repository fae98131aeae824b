namespace Engine;

/// <summary>The shape of a light.</summary>
public enum LightKind
{
    /// <summary>Shines along its forward axis on everything.</summary>
    Directional,

    /// <summary>Shines on the vertices within its range.</summary>
    Point,
}
