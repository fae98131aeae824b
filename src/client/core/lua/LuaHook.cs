/// <summary>A Lua function with a fixed name, which is looked for at each use until it has been found.</summary>
internal sealed class LuaHook(string name)
{
    private LuaFunction? function;

    public LuaFunction? Function =>
        function is { IsValid: true } ? function : function = LuaScriptMgr.Instance.GetLuaFunction(name);

    /// <summary>Releases the function; the next use looks for it again.</summary>
    public void Forget() => LuaSlot.Replace(ref function, null);
}
