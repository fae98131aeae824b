namespace Custom.MapEditor;

/// <summary>One point of an NPC's patrol route in the editor's scene.</summary>
public sealed class ME_PatrolNode : Component
{
    public Vector3 Position;
    public ME_NPCProxy? NPCProxy;
}
