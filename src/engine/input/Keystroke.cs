namespace Engine;

/// <summary>One step of typing: a key that went down or repeated, or else some text that was entered.</summary>
public readonly record struct Keystroke(Key Key, string? Text, bool Shift, bool Control);
