namespace Custom.MapEditor;

/// <summary>A map and the scene that shows it.</summary>
public sealed class ME_MapBaseConfigItem : ME_SingleConfigItem<ME_MapBaseConfigItem>
{
    public int Id => GetValue("Id", 0);
    public string SceneName => GetValue("Scene", "");
}
