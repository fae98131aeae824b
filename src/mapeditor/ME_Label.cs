namespace Custom.MapEditor;

/// <summary>A translated caption for the editor's windows.</summary>
public sealed record ME_Label(string Text);
