/// <summary>The push service's native instance: named methods called with their arguments.</summary>
public interface IPushNative
{
    void Call(string method, params object[] args);
}
