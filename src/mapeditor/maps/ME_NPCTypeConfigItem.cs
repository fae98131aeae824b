namespace Custom.MapEditor;

/// <summary>A kind of NPC and the model that shows it.</summary>
public sealed class ME_NPCTypeConfigItem : ME_SingleConfigItem<ME_NPCTypeConfigItem>
{
    public bool IsTemplateLoaded;

    /// <summary>The loaded model. The table's template is reached through <see cref="ME_ConfigWithTemplate{T}"/>.</summary>
    public new SceneObject? Template;

    public int Id => GetValue("Id", 0);
    public string Name => GetValue("Name", "");
    public float Scale => GetValue("Scale", 0f);
    public string ModelPath => GetValue("ModelPath", "");
    public string ModelName => GetValue("ModelName", "");
}
