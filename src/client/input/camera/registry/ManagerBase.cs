namespace VORN;

/// <summary>A single component on the persistent root object; both are made on first use.</summary>
public abstract class ManagerBase<T> : Component
    where T : Component, new()
{
    private static T? _Instance;

    public static T Instance => _Instance.OrNull() ?? (_Instance = Root().GetOrAddComponent<T>());

    private static SceneObject Root()
    {
        if (SceneObject.Find(Define.GameRootName) is { } existing)
            return existing;
        var root = new SceneObject(Define.GameRootName);
        root.KeepAcrossScenes();
        return root;
    }
}
