namespace Engine;

/// <summary>What the engine is started with.</summary>
public sealed record RuntimeOptions(string PackagePath, string PersistentPath)
{
    public Platform Platform { get; init; } = Platform.Android;
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>Without a window, objects still work and nothing is drawn. The caller disposes it after the stop.</summary>
    public Window? Window { get; init; }
}
