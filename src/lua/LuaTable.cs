namespace Scripting;

/// <summary>A Lua table held by C#. Reading and writing honour its metatable.</summary>
public sealed class LuaTable : LuaReference
{
    internal LuaTable(LuaState state, nint L, int index)
        : base(state, L, index) { }

    public object? this[object key]
    {
        get => Get<object>(key);
        set => Set(key, value);
    }

    /// <summary>The value under the key; the default of <typeparamref name="T"/> for nil.</summary>
    public T? Get<T>(object key) => State.Helpers.Get.Invoke<LuaTable, object, T>(this, key);

    /// <summary>False when the value under the key is nil or no <typeparamref name="T"/>.</summary>
    public bool TryGet<T>(object key, out T value)
    {
        using var call = State.Helpers.Get.BeginCall();
        return call.Push(this).Push(key).TryRun(out value);
    }

    public void Set<T>(object key, T value) => State.Helpers.Set.Call(this, key, value);
}
