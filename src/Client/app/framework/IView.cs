using ClientHost.Framework;

/// <summary>Listens to the notifications it registered for.</summary>
public interface IView
{
    void OnMessage(IMessage message);
}
