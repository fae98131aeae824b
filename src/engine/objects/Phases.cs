namespace Engine;

/// <summary>The callbacks for which a component is listed only when its class overrides them.</summary>
[Flags]
internal enum Phases : byte
{
    None = 0,
    Start = 1,
    Frame = 2,
    LateFrame = 4,
    PhysicsStep = 8,
}
