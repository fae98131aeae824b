namespace GamePatcher;

/// <summary>A pooled completion callback: queued on a record, invoked once, and released by its own invocation.</summary>
public class GP_CallBack
{
    private static int nextSerial;

    /// <summary>Tells this use of the object from earlier ones; 0 while it is in the pool.</summary>
    public int Serial;

    /// <summary>A value that is handed back to the caller.</summary>
    public object? param;

    static GP_CallBack() => Application.Stopped += () => nextSerial = 0;

    public static T Create<T>()
        where T : GP_CallBack, new()
    {
        var callBack = GP_ObjectPool<T>.S_Get();
        callBack.Serial = ++nextSerial;
        return callBack;
    }

    public static void Release<T>(T? instance)
        where T : GP_CallBack, new()
    {
        instance?.OnRelease();
        GP_ObjectPool<T>.S_Release(instance);
    }

    public virtual void OnRelease() => (param, Serial) = (null, 0);

    public virtual void Invoke(GP_Asset asset) { }

    public virtual void Invoke(GP_Bundle bundle) { }

    public virtual void Invoke(GP_Instance instance) { }
}
