namespace Custom.MapEditor;

/// <summary>The table of maps.</summary>
public sealed class ME_MapBaseConfig : ME_SingleConfig<ME_MapBaseConfig, ME_MapBaseConfigItem>;
