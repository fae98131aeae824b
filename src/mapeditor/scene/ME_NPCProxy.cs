namespace Custom.MapEditor;

/// <summary>Stands for one NPC unit in the editor's scene.</summary>
public sealed class ME_NPCProxy : Component
{
    public bool Selected;
    public string UnitKey = "";
    public Transform? Parent;
    public SceneObject? Model;

    /// <summary>The selection marker.</summary>
    public SceneObject? CircleNode;
    public SceneObject? PatrolRoot;

    [NotSaved]
    public ME_NPCUnitConfigItem? UnitConfig;

    [NotSaved]
    public ME_NPCTypeConfigItem? TypeConfig;

    /// <summary>The component with which the editor's windows keep paths off this NPC.</summary>
    public Component? NavMeshObstacle;
    public bool OnNavMesh;
    public bool InLockMode;
    public List<ME_PatrolNode> PatrolNodes = [];

    public bool IsError => !Model.IsAlive() || !OnNavMesh;
    public string DisplayName => TypeConfig?.Name ?? "缺少配置";
}
