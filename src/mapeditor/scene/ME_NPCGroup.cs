namespace Custom.MapEditor;

/// <summary>A group of NPCs in the editor's scene.</summary>
public sealed class ME_NPCGroup : Component
{
    public new int Id;
    public bool Selected;
}
