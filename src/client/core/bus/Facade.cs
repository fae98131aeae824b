using Tessaline;

/// <summary>The front of the bus, and the registry of managers by name. Main thread only.</summary>
public class Facade
{
    private static readonly Dictionary<string, object> m_Managers = [];
    private static readonly Message sMsg = new("static");
    private static SceneObject? m_GameManager;

    protected IController m_controller = null!;

    static Facade() => Application.Stopped += m_Managers.Clear;

    protected Facade() => InitFramework();

    /// <summary>The object that carries the manager components.</summary>
    public SceneObject? AppGameManager => m_GameManager = m_GameManager.OrNull() ?? SceneObject.Find(ManagerName.Game);

    public virtual void RegisterCommand(string commandName, Type commandType) =>
        m_controller.RegisterCommand(commandName, commandType);

    public virtual void RemoveCommand(string commandName) => m_controller.RemoveCommand(commandName);

    public virtual bool HasCommand(string commandName) => m_controller.HasCommand(commandName);

    public void RegisterMultiCommand(Type commandType, params string[] commandNames)
    {
        foreach (var name in commandNames)
            RegisterCommand(name, commandType);
    }

    public void RemoveMultiCommand(params string[] commandName)
    {
        foreach (var name in commandName)
            RemoveCommand(name);
    }

    /// <summary>Every handler has run when this returns. The message is reused: a handler copies what it keeps.</summary>
    public void SendMessageCommand(string message, object? body = null)
    {
        // A handler may send too, and the views after it must still get the outer message.
        var outer = (sMsg.Name, sMsg.Body);
        (sMsg.Name, sMsg.Body) = (message, body);
        try
        {
            m_controller.ExecuteCommand(sMsg);
        }
        finally
        {
            (sMsg.Name, sMsg.Body) = outer;
        }
    }

    /// <summary>The first registration of a name wins.</summary>
    public void AddManager(string typeName, object obj) => m_Managers.TryAdd(typeName, obj);

    /// <summary>Adds the manager as a component of <see cref="AppGameManager"/>, unless the name is taken.</summary>
    public T AddManager<T>(string typeName)
        where T : Component, new()
    {
        if (m_Managers.TryGetValue(typeName, out var existing))
            return (T)existing;
        var owner = AppGameManager ?? throw new InvalidOperationException("There is no object \"GameManager\".");
        var manager = owner.AddComponent<T>();
        m_Managers[typeName] = manager;
        return manager;
    }

    public T? GetManager<T>(string typeName)
        where T : class => (T?)m_Managers.GetValueOrDefault(typeName);

    public void RemoveManager(string typeName)
    {
        if (m_Managers.Remove(typeName, out var manager))
            (manager as Component)?.Destroy();
    }

    protected virtual void InitFramework() => m_controller ??= Controller.Instance;
}
