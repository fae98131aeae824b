namespace Custom.MapEditor;

/// <summary>Marks the root object of the edited map.</summary>
public sealed class ME_MapEditorRoot : Component;
