namespace Tessaline;

/// <summary>Calls a function of the module "Network" with each event, at no cost to the managed heap.</summary>
/// <remarks>
/// Lua itself looks the function up at every call, so the scripts may replace it between two frames. The scripts may
/// leave out an optional function, and then hear nothing of its events; a missing one that is not optional is an error.
/// </remarks>
internal sealed class NetworkFunction(string name, bool optional = false) : IDisposable
{
    private LuaFunction? caller;

    public void Call(ByteBuffer? frame)
    {
        try
        {
            Caller()?.Call(frame);
        }
        catch (LuaException failure)
        {
            Log.Error(failure.Message);
        }
    }

    public void Call(int id, ByteBuffer? payload)
    {
        try
        {
            Caller()?.Call(id, payload);
        }
        catch (LuaException failure)
        {
            Log.Error(failure.Message);
        }
    }

    public void Dispose() => caller?.Dispose();

    private LuaFunction? Caller()
    {
        if (caller is not { IsValid: true })
            caller = LuaScriptMgr
                .Instance.GetLuaState()
                ?.Load(
                    optional
                        ? $"local network = Network if network and network.{name} then network.{name}(...) end"
                        : $"Network.{name}(...)",
                    "Network"
                );
        return caller;
    }
}
