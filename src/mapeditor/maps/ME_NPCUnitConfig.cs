namespace Custom.MapEditor;

/// <summary>The table of the NPCs placed on a map.</summary>
public sealed class ME_NPCUnitConfig : ME_SingleConfig<ME_NPCUnitConfig, ME_NPCUnitConfigItem>;
