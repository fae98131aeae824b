namespace Engine;

/// <summary>Weight and slant, both made from the one face that a font has.</summary>
[Flags]
public enum FontStyle
{
    Normal = 0,
    Bold = 1,
    Italic = 2,
    BoldItalic = Bold | Italic,
}
