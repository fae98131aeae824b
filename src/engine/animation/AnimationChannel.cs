namespace Engine;

/// <summary>The local value of a transform that a track drives.</summary>
public enum AnimationChannel
{
    Position,
    Rotation,
    Scale,
}
