/// <summary>The desktop build's push instance: there is no push service here, so every call is dropped.</summary>
public sealed class DesktopPushNative : IPushNative
{
    public void Call(string method, params object[] args)
    {
    }
}
