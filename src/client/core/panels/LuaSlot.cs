/// <summary>For fields that own a Lua function.</summary>
internal static class LuaSlot
{
    /// <summary>Stores a function and releases the one that it replaces.</summary>
    public static void Replace(ref LuaFunction? slot, LuaFunction? function)
    {
        if (slot != function)
            slot?.Dispose();
        slot = function;
    }
}
