namespace Tessaline;

/// <summary>Calls a function of the module "Network" with each frame, at no cost to the managed heap.</summary>
/// <remarks>Lua itself looks the function up at every call, so the scripts may replace it between two frames.</remarks>
internal sealed class FrameHandler(string name) : IDisposable
{
    private LuaFunction? caller;

    public void Call(ByteBuffer? frame)
    {
        if (caller is not { IsValid: true })
            caller = LuaScriptMgr.Instance.GetLuaState()?.Load($"Network.{name}(...)", "Network");
        try
        {
            caller?.Call(frame);
        }
        catch (LuaException failure)
        {
            Log.Error(failure.Message);
        }
    }

    public void Dispose() => caller?.Dispose();
}
