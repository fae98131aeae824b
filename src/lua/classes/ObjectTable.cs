using System.Runtime.CompilerServices;

namespace Scripting;

/// <summary>The C# objects that Lua holds. A handle is a userdata with the number of a slot here.</summary>
internal sealed unsafe class ObjectTable
{
    // As many slots as a game holds objects in Lua, and room for all of them to be freed, so that neither grows in play.
    private const int FirstSlots = 256;

    private readonly LuaState state;
    private readonly Dictionary<object, int> slotOf = new(FirstSlots, new Identity());
    private readonly Stack<int> freeSlots = new(FirstSlots);

    // A Lua table, weak in its values, from slot to handle: it makes one object one Lua value.
    private readonly int handles;
    private (object? Target, nint Handle)[] slots = new (object?, nint)[FirstSlots];
    private int used;

    public ObjectTable(LuaState state, nint L)
    {
        this.state = state;
        lua_createtable(L, 0, 0);
        lua_createtable(L, 0, 1);
        PushText(L, "__mode");
        PushText(L, "v");
        lua_rawset(L, -3);
        lua_setmetatable(L, -2);
        handles = luaL_ref(L, Registry);
    }

    public int Count => used - freeSlots.Count;

    /// <summary>The object whose handle is at the index; null for a destroyed one and for any other value.</summary>
    public object? At(nint L, int index) => Held(L, index) is { } target && state.IsAlive(target) ? target : null;

    /// <summary>Whether the value is missing, nil or the handle of a destroyed object.</summary>
    public bool IsAbsent(nint L, int index) =>
        lua_type(L, index) <= LuaKind.Nil || (Held(L, index) is { } target && !state.IsAlive(target));

    /// <summary>What the value is, for an error message.</summary>
    public string Describe(nint L, int index)
    {
        if (Held(L, index) is { } target)
            return (state.IsAlive(target) ? "" : "a destroyed ") + TypeNames.Of(target.GetType());
        return lua_type(L, index) switch
        {
            LuaKind.None => "nothing",
            LuaKind.Number => $"the number {lua_tonumber(L, index)}",
            var kind => kind.ToString().ToLowerInvariant(),
        };
    }

    public void Push(nint L, object target)
    {
        if (!state.IsAlive(target))
            lua_pushnil(L);
        else if (!TryPushKnown(L, target))
            PushNew(L, target);
    }

    /// <summary>The finaliser of every handle.</summary>
    public int Forget(nint L)
    {
        if (Held(L, 1) is not { } target)
            return 0;
        var slot = *(int*)lua_touserdata(L, 1);
        // The object may have crossed again, into a new slot, while this handle waited for its finaliser.
        if (slotOf.TryGetValue(target, out var latest) && latest == slot)
            slotOf.Remove(target);
        slots[slot] = default;
        freeSlots.Push(slot);
        return 0;
    }

    public void Clear()
    {
        slotOf.Clear();
        freeSlots.Clear();
        Array.Clear(slots);
        used = 0;
    }

    private object? Held(nint L, int index)
    {
        var handle = (int*)lua_touserdata(L, index);
        if (handle is null || lua_objlen(L, index) != sizeof(int) || (uint)*handle >= (uint)slots.Length)
            return null;
        ref var slot = ref slots[*handle];
        return slot.Handle == (nint)handle ? slot.Target : null;
    }

    private bool TryPushKnown(nint L, object target)
    {
        if (!slotOf.TryGetValue(target, out var slot))
            return false;
        PushRegistered(L, handles);
        lua_rawgeti(L, -1, slot + 1);
        lua_remove(L, -2);
        if (lua_type(L, -1) == LuaKind.Userdata)
            return true;
        Pop(L);
        return false;
    }

    private void PushNew(nint L, object target)
    {
        // These two can run finalisers, which free slots, so the slot is chosen after them.
        var metatable = state.Classes.Of(target.GetType()).Metatable;
        var handle = (int*)lua_newuserdata(L, sizeof(int));

        var slot = *handle = freeSlots.TryPop(out var free) ? free : used++;
        if (slot == slots.Length)
            Array.Resize(ref slots, slot * 2);
        slots[slot] = (target, (nint)handle);
        slotOf[target] = slot;

        metatable.Push(L);
        lua_setmetatable(L, -2);
        PushRegistered(L, handles);
        lua_pushvalue(L, -2);
        lua_rawseti(L, -2, slot + 1);
        Pop(L);
    }

    private sealed class Identity : IEqualityComparer<object>
    {
        public new bool Equals(object? a, object? b) => a == b || (a is WideInteger && a.Equals(b));

        public int GetHashCode(object target) =>
            target is WideInteger ? target.GetHashCode() : RuntimeHelpers.GetHashCode(target);
    }
}
