using Engine;
using Scripting;

/// <summary>Base of managers and views: reaches the facade and the Lua manager, caching both.</summary>
[LuaClass]
public class Base : Behaviour
{
    private AppFacade? m_Facade;
    private ClientHost.LuaManager? m_LuaMgr;

    [LuaHide]
    public AppFacade GetFacade() => m_Facade ??= AppFacade.Instance;

    /// <summary>The Lua manager; a lookup made before it is registered is repeated next time.</summary>
    [LuaHide]
    public ClientHost.LuaManager? GetLuaManager() =>
        m_LuaMgr ??= GetFacade().GetManager<ClientHost.LuaManager>("LuaManager");

    [LuaHide]
    public void RegisterViewMessages(IView view, List<string>? messageList)
    {
        if (messageList is null || messageList.Count == 0)
            return;
        Controller.Instance.RegisterViewCommand(view, messageList.ToArray());
    }

    [LuaHide]
    public void RemoveViewMessages(IView view, List<string>? messageList)
    {
        if (messageList is null || messageList.Count == 0)
            return;
        Controller.Instance.RemoveViewCommand(view, messageList.ToArray());
    }
}
