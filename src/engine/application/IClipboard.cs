namespace Engine;

/// <summary>The clipboard of the desktop.</summary>
internal interface IClipboard
{
    string Text { get; set; }
}
