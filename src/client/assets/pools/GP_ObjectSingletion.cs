namespace GamePatcher;

/// <summary>The base of a data object of which there is one, made when it is first asked for and again once destroyed.</summary>
public abstract class GP_ObjectSingletion<T> : EngineObject
    where T : GP_ObjectSingletion<T>, new()
{
    private static T? instance;

    static GP_ObjectSingletion() => Application.Stopped += () => instance = null;

    public static T Instance => instance = instance.OrNull() ?? new T();
}
