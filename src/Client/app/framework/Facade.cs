using Engine;

/// <summary>
/// The command framework's front: forwards commands to the controller and keeps the registry of
/// named managers, all of them components of the persistent "GameManager" object. The registry is
/// shared by every facade instance and lives for the whole process.
/// </summary>
public class Facade
{
    private static readonly Dictionary<string, object> s_Managers = [];
    private static SceneObject? s_GameManagerObject;

    protected IController? m_Controller;

    protected Facade() => SetUpCommands();

    /// <summary>The scene object named "GameManager", looked up again whenever the stored one is gone.</summary>
    public static SceneObject? GameManagerObject
    {
        get
        {
            if (!EngineObject.IsAlive(s_GameManagerObject))
                s_GameManagerObject = SceneObject.Find("GameManager");
            return s_GameManagerObject;
        }
    }

    public virtual void RegisterCommand(string commandName, Type commandType) =>
        m_Controller!.RegisterCommand(commandName, commandType);

    public virtual void RemoveCommand(string commandName) => m_Controller!.RemoveCommand(commandName);

    public virtual bool HasCommand(string commandName) => m_Controller!.HasCommand(commandName);

    public void RegisterMultiCommand(Type commandType, params string[] commandNames)
    {
        foreach (string name in commandNames)
            RegisterCommand(name, commandType);
    }

    public void RemoveMultiCommand(params string[] commandNames)
    {
        foreach (string name in commandNames)
            RemoveCommand(name);
    }

    public void SendMessageCommand(string message, object? body = null) =>
        m_Controller!.ExecuteCommand(new Message(message, body));

    /// <summary>Stores the object under the name unless a live object holds it.</summary>
    public void AddManager(string typeName, object obj)
    {
        if (Registered(typeName) is null)
            s_Managers[typeName] = obj;
    }

    /// <summary>
    /// The manager under the name: the registered one; else a component of the class already in the
    /// loaded scenes (its object moved under "GameManager"); else a new component on "GameManager".
    /// </summary>
    public T AddManager<T>(string typeName) where T : Component, new()
    {
        if (Registered(typeName) is { } registered)
            return (T)registered;
        SceneObject holder = GameManagerObject
            ?? throw new InvalidOperationException($"no scene object named \"GameManager\" to hold the manager {typeName}");
        T? manager = EngineObject.FindObjectOfType<T>();
        if (manager is not null)
        {
            if (manager.SceneObject != holder)
                manager.Transform.SetParent(holder.Transform);
        }
        else
        {
            manager = holder.AddComponent<T>();
        }
        s_Managers[typeName] = manager;
        return manager;
    }

    /// <summary>The manager registered under the name, or null (also when it has been destroyed).</summary>
    public T? GetManager<T>(string typeName) where T : class => (T?)Registered(typeName);

    public void RemoveManager(string typeName)
    {
        if (!s_Managers.Remove(typeName, out object? manager))
            return;
        if (manager is Component component)
            EngineObject.Destroy(component);
    }

    /// <summary>Fetches the controller; subclasses register their commands after calling this.</summary>
    protected virtual void SetUpCommands() => m_Controller ??= Controller.Instance;

    /// <summary>Forgets every manager (without destroying them): a new engine world starts empty.</summary>
    internal static void ForgetManagers()
    {
        s_Managers.Clear();
        s_GameManagerObject = null;
    }

    // A destroyed manager is dead: its entry counts as empty, so the name can take a new one.
    private static object? Registered(string typeName) =>
        s_Managers.TryGetValue(typeName, out object? manager) && (manager is not EngineObject engineObject || EngineObject.IsAlive(engineObject))
            ? manager
            : null;
}
