namespace GamePatcher;

/// <summary>The base of the patcher's single components, which all sit on one root object that is found or made.</summary>
public abstract class ComponentSingletion<T> : GP_ComponentErrorData
    where T : ComponentSingletion<T>, new()
{
    public const string rootName = "GameUpdateSingletionRoot";

    private static SceneObject? root;
    private static T? instance;

    public static T Instance
    {
        get
        {
            if (!instance.IsAlive())
            {
                root = root.OrNull() ?? SceneObject.Find(rootName) ?? CreateRoot();
                instance = root.GetComponent<T>() ?? root.AddComponent<T>();
            }
            return instance;
        }
    }

    private static SceneObject CreateRoot()
    {
        var created = new SceneObject(rootName);
        created.KeepAcrossScenes();
        return created;
    }
}
