/*
 * Gives scripts static entry points that forward to AppFacade.Instance, which sends messages and
 * looks managers up by type and name, and helpers that find a class or hand data to a Lua
 * callback. It keeps no state, and the managers and classes it returns may be null, so callers
 * must check.
 */
using Tessaline.Manager;

namespace Tessaline;

/// <summary>The scripts' way to the bus and the managers.</summary>
public static class LuaHelper
{
    /// <summary>The client's or the engine's class of that full name.</summary>
    public static Type? GetType(string classname) =>
        typeof(LuaHelper).Assembly.GetType(classname) ?? typeof(SceneObject).Assembly.GetType(classname);

    public static void SendMessageCommand(string message, object? body) =>
        AppFacade.Instance.SendMessageCommand(message, body);

    public static ResourceManager? GetResManager() =>
        AppFacade.Instance.GetManager<ResourceManager>(ManagerName.Resource);

    public static LevelLoadManager? GetLevelLoadManager() =>
        AppFacade.Instance.GetManager<LevelLoadManager>(ManagerName.LevelLoadManager);

    public static PanelManager? GetPanelManager() => AppFacade.Instance.GetManager<PanelManager>(ManagerName.Panel);

    public static NetworkManager? GetNetManager() => AppFacade.Instance.GetManager<NetworkManager>(ManagerName.Network);

    public static MusicManager? GetMusicManager() => AppFacade.Instance.GetManager<MusicManager>(ManagerName.Music);

    /// <summary>
    /// A Lua error in the callback is reported inside Call, so the log line still follows. A null
    /// func skips only the callback.
    /// </summary>
    public static void OnCallLuaFunc(LuaBytes data, LuaFunction? func)
    {
        func?.Call(data);
        Log.Warning($"OnCallLuaFunc buffer:>>{data} lenght:>>{data.Length}");
    }

    /// <summary>
    /// Here the log comes first, and data must not be null, since its Length is read even without a
    /// callback.
    /// </summary>
    public static void OnJsonCallFunc(string data, LuaFunction? func)
    {
        Log.Warning($"OnJsonCallback data:>>{data} lenght:>>{data.Length}");
        func?.Call(data);
    }
}
