/*
 * Supplies the string keys that StartUpCommand registers managers under and that View looks them
 * up by, so that both sides agree.
 */
namespace Tessaline;

/// <summary>The names under which managers are registered with the facade.</summary>
public static class ManagerName
{
    public const string Lua = "LuaScriptMgr";
    /// <summary>
    /// Also the name of the scene object that GlobalGenerator creates and on which the facade puts
    /// the manager components.
    /// </summary>
    public const string Game = "GameManager";
    public const string Timer = "TimeManager";
    public const string Music = "MusicManager";
    public const string Panel = "PanelManager";
    public const string Network = "NetworkManager";
    public const string Resource = "ResourceManager";
    public const string Thread = "ThreadManager";
    public const string LevelLoadManager = "LevelLoadManager";
    public const string Chat = "ChatManager";
}
