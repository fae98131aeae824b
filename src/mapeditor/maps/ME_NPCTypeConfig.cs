namespace Custom.MapEditor;

/// <summary>The table of NPC types.</summary>
public sealed class ME_NPCTypeConfig : ME_SingleConfig<ME_NPCTypeConfig, ME_NPCTypeConfigItem>;
