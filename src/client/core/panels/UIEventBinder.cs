using System.Diagnostics.CodeAnalysis;
using GameUI;

namespace Tessaline;

/// <summary>Binds the events of one kind of widget, on any number of objects, to Lua functions that it then owns.</summary>
public sealed class UIEventBinder<T>
    where T : Component
{
    private static readonly UIObjectPool<UIEventBinder<T>> s_UIEventBinderPool = new(
        null,
        binder => binder.RemoveEvents()
    );

    private Action<T, BindEventData>? m_Dobinder;
    private Action<T, BindEventData>? m_Unbinder;
    private Dictionary<SceneObject, BindEventData>? m_BindDataCatch;

    private Dictionary<SceneObject, BindEventData> BindDataCatch => m_BindDataCatch ??= [];

    public static UIEventBinder<T> Get() => s_UIEventBinderPool.Get();

    public void Release() => s_UIEventBinderPool.Release(this);

    /// <summary>The actions that add a record's listeners to a widget and take them off again.</summary>
    public void SetBindAction(Action<T, BindEventData> doBindAction, Action<T, BindEventData> unBindAction) =>
        (m_Dobinder, m_Unbinder) = (doBindAction, unBindAction);

    public bool TryGetComponent([NotNullWhen(true)] SceneObject? target, [NotNullWhen(true)] out T? component) =>
        (component = target.OrNull()?.GetComponent<T>()) is not null;

    public void BindEvent(SceneObject? target, LuaFunction? func, object? param) =>
        BindEvent(target, func, null, param);

    /// <summary>Binding an object again replaces its functions and parameter, and adds no second listener.</summary>
    public void BindEvent(SceneObject? target, LuaFunction? func1, LuaFunction? func2, object? param)
    {
        if (!TryGetComponent(target, out var widget))
        {
            func1?.Dispose();
            func2?.Dispose();
            return;
        }
        if (!BindDataCatch.TryGetValue(target, out var data))
        {
            data = BindDataCatch[target] = BindEventData.Get();
            m_Dobinder?.Invoke(widget, data);
        }
        LuaSlot.Replace(ref data.m_LuaFunc1, func1);
        LuaSlot.Replace(ref data.m_LuaFunc2, func2);
        data.m_Param = param;
    }

    public void RemoveEvent(SceneObject? target)
    {
        if (target is not null && BindDataCatch.Remove(target, out var data))
            Unbind(target, data);
    }

    public void RemoveEvents()
    {
        foreach (var (target, data) in BindDataCatch)
            Unbind(target, data);
        BindDataCatch.Clear();
    }

    private void Unbind(SceneObject target, BindEventData data)
    {
        if (TryGetComponent(target, out var widget))
            m_Unbinder?.Invoke(widget, data);
        data.Release();
    }
}
