namespace Scripting;

/// <summary>A Lua table held by C#. Reading and writing honour its metatable.</summary>
public sealed class LuaTable : LuaReference
{
    internal LuaTable(LuaState state, nint L, int index)
        : base(state, L, index) { }

    /// <summary>The length of its list part.</summary>
    public int Length => State.Helpers.Length.Invoke<LuaTable, int>(this);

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

    /// <summary>The items from 1 to <see cref="Length"/>.</summary>
    public T[] ToArray<T>() => State.Helpers.Identity.Invoke<LuaTable, T[]>(this) ?? [];

    /// <summary>All keys and values, in no particular order.</summary>
    public List<KeyValuePair<object, object?>> Pairs()
    {
        ObjectDisposedException.ThrowIf(!IsValid, this);
        using var entry = State.Enter();
        var (L, any) = (entry.L, State.Converters.Of<object>());
        var pairs = new List<KeyValuePair<object, object?>>();
        Push(L);
        var table = lua_gettop(L);
        for (lua_pushnil(L); lua_next(L, table) != 0; Pop(L))
            pairs.Add(new(any.Read(L, table + 1)!, any.Read(L, table + 2)));
        return pairs;
    }
}
