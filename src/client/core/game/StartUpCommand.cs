/*
 * Brings up the game side: attaches the application view, binds the socket command, then fills the
 * facade's registry with managers.
 */
using Tessaline;
using Tessaline.Manager;

/// <summary>Registers the managers. Each wakes as it is added, so their order matters.</summary>
public class StartUpCommand : ControllerCommand
{
    public override void Execute(IMessage message)
    {
        // The scene object is found by the class name, so renaming the class breaks the match;
        // without the object, the view is skipped.
        SceneObject.Find(nameof(GlobalGenerator))?.AddComponent<AppView>();

        var facade = AppFacade.Instance;
        facade.RegisterCommand(NotiConst.DISPATCH_MESSAGE, typeof(SocketCommand));
        // Registers an existing instance, unlike the generic calls below, which create components
        // on the GameManager object and throw if it is missing.
        facade.AddManager(ManagerName.Lua, LuaScriptMgr.Instance);
        facade.AddManager<PanelManager>(ManagerName.Panel);
        facade.AddManager<MusicManager>(ManagerName.Music);
        facade.AddManager<NetworkManager>(ManagerName.Network);
        facade.AddManager<ResourceManager>(ManagerName.Resource);
        facade.AddManager<ThreadManager>(ManagerName.Thread);
        facade.AddManager<LevelLoadManager>(ManagerName.LevelLoadManager);
        // Added last, since it reaches the other managers through the registry once it runs.
        facade.AddManager<GameManager>(ManagerName.Game);

        Log.Info("Tessaline StartUp-------->>>>>");
    }
}
