using System.Collections;
using Engine;

/// <summary>Armed while logged in: on a drop of the game-server link it starts the relogin, unless closed first.</summary>
public sealed class ProcessAutoReloginWait(global::Net net, LoginManager manager)
{
    public bool closed { get; private set; }

    public bool disconnected { get; private set; }

    public void Close() => closed = true;

    public IEnumerator Start()
    {
        closed = false;
        disconnected = false;
        EngineLog.Info("等待自动重登开始");
        net.OnDisconnectHandler += OnDisconnect;
        while (!disconnected && !closed)
            yield return null;
        net.OnDisconnectHandler -= OnDisconnect;
        EngineLog.Info("等待自动重登结束");
        if (!closed)
            manager.Relogin();
    }

    private void OnDisconnect() => disconnected = true;
}
