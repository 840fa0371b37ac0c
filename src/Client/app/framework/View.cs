using ClientHost.Framework;
using Scripting;

/// <summary>Base of the views: hears the notifications it registered for; does nothing by default.</summary>
[LuaClass]
public class View : Base, IView
{
    public virtual void OnMessage(IMessage message)
    {
    }
}
