/// <summary>Hands each notification to the command of its name or, when there is none, to every view that listens.</summary>
public class Controller : IController
{
    /// <summary>
    /// Serialises the creation of the shared controller only; the maps of each instance have a lock
    /// of their own.
    /// </summary>
    private static readonly Lock m_staticSyncRoot = new();
    /// <summary>
    /// Volatile because Instance reads it before taking the lock. It is null until the first access
    /// and again after Clear.
    /// </summary>
    private static volatile IController? m_instance;

    private readonly Lock m_syncRoot = new();
    private Dictionary<string, Type> m_commandMap = null!;
    /// <summary>
    /// Maps each view to the names it listens for. A view whose names have all been removed keeps
    /// its entry, with an empty list that matches nothing.
    /// </summary>
    private Dictionary<IView, List<string>> m_viewCmdMap = null!;

    static Controller() => Application.Stopped += Clear;

    /// <summary>
    /// Calls a virtual method, so an override runs before the constructor body of its own class and
    /// must set both maps.
    /// </summary>
    protected Controller() => InitializeController();

    public static IController Instance
    {
        get
        {
            if (m_instance is { } existing)
                return existing;
            // Another thread may have created the instance while this one waited, so the field is
            // tested again under the lock.
            lock (m_staticSyncRoot)
                return m_instance ??= new Controller();
        }
    }

    /// <summary>
    /// The next read of Instance builds a controller with empty maps; whoever kept the old
    /// reference goes on using the old maps.
    /// </summary>
    public static void Clear() => m_instance = null;

    public virtual void RegisterCommand(string commandName, Type commandType)
    {
        // A second registration of the same name replaces the first command type.
        lock (m_syncRoot)
            m_commandMap[commandName] = commandType;
    }

    public virtual void RegisterViewCommand(IView view, string[] commandNames)
    {
        lock (m_syncRoot)
        {
            // Adds only the names that the view lacks: with A and B held, a request for B and C
            // adds C.
            if (m_viewCmdMap.TryGetValue(view, out var names))
                names.AddRange([.. commandNames.Except(names)]);
            else
                m_viewCmdMap[view] = [.. commandNames];
        }
    }

    /// <remarks>Handlers run outside the lock, so they may send and register in their turn.</remarks>
    public virtual void ExecuteCommand(IMessage note)
    {
        Type? commandType;
        IView[] views;
        // The lookup yields either a command type or an array of views, never both. The array is a
        // snapshot, so a handler can register or remove views without disturbing the loop below.
        lock (m_syncRoot)
            views = m_commandMap.TryGetValue(note.Name, out commandType) ? [] : ViewsOf(note.Name);

        // A type that does not implement ICommand is still constructed, then ignored.
        if (commandType is not null)
            (Activator.CreateInstance(commandType) as ICommand)?.Execute(note);
        foreach (var view in views)
            view.OnMessage(note);
    }

    public virtual void RemoveCommand(string commandName)
    {
        lock (m_syncRoot)
            m_commandMap.Remove(commandName);
    }

    public virtual void RemoveViewCommand(IView view, string[] commandNames)
    {
        lock (m_syncRoot)
        {
            if (!m_viewCmdMap.TryGetValue(view, out var names))
                return;
            foreach (var name in commandNames)
                names.Remove(name);
        }
    }

    public virtual bool HasCommand(string commandName)
    {
        lock (m_syncRoot)
            return m_commandMap.ContainsKey(commandName);
    }

    protected virtual void InitializeController() => (m_commandMap, m_viewCmdMap) = ([], []);

    /// <summary>
    /// Reads the map without locking, so the caller must hold m_syncRoot.
    /// </summary>
    private IView[] ViewsOf(string name) =>
        [.. m_viewCmdMap.Where(entry => entry.Value.Contains(name)).Select(entry => entry.Key)];
}
