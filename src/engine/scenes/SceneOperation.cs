namespace Engine;

/// <summary>A scene that is being loaded or unloaded; it ends at the start of a later frame.</summary>
public sealed class SceneOperation : IWaitable
{
    internal SceneOperation(Scene scene) => Scene = scene;

    public Scene Scene { get; }
    public bool IsDone { get; internal set; }
    public float Progress => IsDone ? 1 : 0.9f * (Request?.Progress ?? 0);

    /// <summary>Why the scene did not load; it is logged too.</summary>
    public string? Error { get; internal set; }
    bool IWaitable.KeepWaiting => !IsDone;

    /// <summary>Null for an unload.</summary>
    internal AssetRequest? Request { get; init; }
    internal SceneLoadMode Mode { get; init; }
    internal bool Hurried { get; init; }
}
