/*
 * Routes each message by its name, through one lazily created instance that the whole process
 * shares. Facades register command types here and send messages through ExecuteCommand, while
 * views add and remove the names they listen to through Base. A command takes precedence: while
 * one is registered for a name, views listening to that name hear nothing, and they are reached
 * again once it is removed.
 */
using ClientHost.Framework;

/// <summary>
/// The command controller: a notification with a registered command runs a new instance of that
/// command; any other notification goes to the views listening to its name. Both maps are guarded by
/// one lock; commands and views run outside it.
/// </summary>
public class Controller : IController
{
    private static readonly Lock s_InstanceLock = new();
    private static volatile IController? s_Instance;

    private readonly Dictionary<string, Type> m_CommandMap = [];
    private readonly Dictionary<IView, List<string>> m_ViewCommandMap = [];
    private readonly Lock m_SyncRoot = new();

    protected Controller()
    {
    }

    public static IController Instance
    {
        get
        {
            // The volatile read spares the lock once the instance exists; the second test under
            // the lock stops two threads from each creating one.
            if (s_Instance is null)
            {
                lock (s_InstanceLock)
                    s_Instance ??= new Controller();
            }
            return s_Instance;
        }
    }

    public virtual void ExecuteCommand(IMessage note)
    {
        Type? commandType = null;
        List<IView>? views = null;
        // Only the lookup happens under the lock. Views are copied to a list, because a handler
        // that registers a new view would otherwise change the map while it is being enumerated.
        lock (m_SyncRoot)
        {
            if (m_CommandMap.TryGetValue(note.Name, out Type? found))
            {
                commandType = found;
            }
            else
            {
                views = [];
                foreach (var (view, names) in m_ViewCommandMap)
                {
                    if (names.Contains(note.Name))
                        views.Add(view);
                }
            }
        }
        // The type needs a public parameterless constructor. One that does not implement ICommand
        // is created and then ignored, and views are not tried instead.
        if (commandType is not null && Activator.CreateInstance(commandType) is ICommand command)
            command.Execute(note);
        if (views is not null)
        {
            foreach (IView view in views)
                view.OnMessage(note);
        }
    }

    public virtual void RegisterCommand(string commandName, Type commandType)
    {
        // A later registration under the same name replaces the earlier one.
        lock (m_SyncRoot)
            m_CommandMap[commandName] = commandType;
    }

    public virtual void RegisterViewCommand(IView view, string[] commandNames)
    {
        lock (m_SyncRoot)
        {
            if (!m_ViewCommandMap.TryGetValue(view, out List<string>? names))
            {
                names = [];
                m_ViewCommandMap[view] = names;
            }
            foreach (string name in commandNames)
            {
                // Names merge without duplicates, so a view holding A that registers A and B ends
                // with A, B and gets each message once.
                if (!names.Contains(name))
                    names.Add(name);
            }
        }
    }

    public virtual void RemoveCommand(string commandName)
    {
        lock (m_SyncRoot)
            m_CommandMap.Remove(commandName);
    }

    public virtual void RemoveViewCommand(IView view, string[] commandNames)
    {
        lock (m_SyncRoot)
        {
            if (!m_ViewCommandMap.TryGetValue(view, out List<string>? names))
                return;
            foreach (string name in commandNames)
                names.Remove(name);
        }
    }

    public virtual bool HasCommand(string commandName)
    {
        lock (m_SyncRoot)
            return m_CommandMap.ContainsKey(commandName);
    }
}
