/// <summary>The base of a plain object of which there is one, made on first use.</summary>
public abstract class Singleton<T>
    where T : Singleton<T>, new()
{
    private static T? instance;

    static Singleton() => Application.Stopped += DestroyInstance;

    public static T Instance => GetInstance();

    public static T GetInstance()
    {
        CreateInstance();
        return instance!;
    }

    public static void CreateInstance()
    {
        if (instance is null)
            (instance = new()).Init();
    }

    public static bool HasInstance() => instance is not null;

    public static void DestroyInstance()
    {
        instance?.UnInit();
        instance = null;
    }

    public virtual void Init() { }

    public virtual void UnInit() { }
}
