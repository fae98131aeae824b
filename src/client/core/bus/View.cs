/*
 * Gives components lazy access to the bus and the managers. A manager property tries its own field
 * first, then asks the facade's registry by a name from ManagerName and stores the answer; a null
 * answer is asked for again at the next read. RegisterMessage and RemoveMessage go straight to the
 * shared Controller, which later calls OnMessage on the views it holds; here that method is empty,
 * for subclasses to override.
 */
using Tessaline;
using Tessaline.Manager;

/// <summary>The base of every manager and message view; it keeps the bus and the managers that it has fetched.</summary>
public class View : Component, IView
{
    private AppFacade? m_Facade;
    private LuaScriptMgr? m_LuaMgr;
    private ResourceManager? m_ResMgr;
    private NetworkManager? m_NetMgr;
    private MusicManager? m_MusicMgr;
    private ThreadManager? m_ThreadMgr;
    private LevelLoadManager? m_LvlLoadMgr;
    private PanelManager? m_PanelMgr;

    public AppFacade facade => m_Facade ??= AppFacade.Instance;

    public LuaScriptMgr? LuaManager
    {
        // Tests for a plain null, without the OrNull step that Fetch applies to the other
        // managers.
        get => m_LuaMgr ??= facade.GetManager<LuaScriptMgr>(ManagerName.Lua);
        // GameManager sets null here when it is destroyed, which sends the next read back to the
        // registry.
        set => m_LuaMgr = value;
    }

    public ResourceManager? ResManager => Fetch(ref m_ResMgr, ManagerName.Resource);

    public NetworkManager? NetManager => Fetch(ref m_NetMgr, ManagerName.Network);

    public MusicManager? MusicManager => Fetch(ref m_MusicMgr, ManagerName.Music);

    public ThreadManager? ThreadManager => Fetch(ref m_ThreadMgr, ManagerName.Thread);

    public LevelLoadManager? LevelLoadManager => Fetch(ref m_LvlLoadMgr, ManagerName.LevelLoadManager);

    public PanelManager? PanelManager => Fetch(ref m_PanelMgr, ManagerName.Panel);

    public virtual void OnMessage(IMessage message) { }

    public void RegisterMessage(IView view, List<string>? messages)
    {
        // A null or empty list is ignored, so no entry without names is made in the controller.
        if (messages is [_, ..])
            Controller.Instance.RegisterViewCommand(view, [.. messages]);
    }

    public void RemoveMessage(IView view, List<string>? messages)
    {
        if (messages is [_, ..])
            Controller.Instance.RemoveViewCommand(view, [.. messages]);
    }

    /// <summary>
    /// The field comes in by reference, so one method can refresh any of the caches.
    /// </summary>
    private T? Fetch<T>(ref T? cached, string name)
        where T : Component => cached = cached.OrNull() ?? facade.GetManager<T>(name).OrNull();
}
