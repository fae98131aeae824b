namespace Tessaline;

/// <summary>Calls a function of the module "Network" with each network message, at no cost to the managed heap.</summary>
/// <remarks>
/// Lua itself looks the function up at every call, so the scripts may replace it between two frames; a compiled
/// lookup costs a third of what a lookup by name does, which counts at thousands of messages a frame. A failure is
/// logged as that of every call by name is.
/// </remarks>
internal sealed class NetMessageHandler(string name) : IDisposable
{
    private LuaFunction? caller;

    public void Call(ByteBuffer? message)
    {
        if (caller is not { IsValid: true })
            caller = LuaScriptMgr.Instance.GetLuaState()?.Load($"Network.{name}(...)", "Network");
        try
        {
            caller?.Call(message);
        }
        catch (LuaException failure)
        {
            ScriptFunction.Report(failure);
        }
    }

    public void Dispose() => caller?.Dispose();
}
