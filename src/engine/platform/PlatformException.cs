namespace Engine;

/// <summary>The machine lacks something that the application needs; the message says what, in one line.</summary>
public sealed class PlatformException(string message) : Exception(message);
