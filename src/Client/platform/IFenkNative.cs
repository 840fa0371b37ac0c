/// <summary>
/// The native side of the channel SDK: named methods called with at most two arguments, and the
/// answers it sends back to the receiver object.
/// </summary>
public interface IFenkNative
{
    void Call(string method, params object[] args);

    string CallText(string method);

    /// <summary>Hands the answers that arrived since the last frame to the receiver, in order.</summary>
    void Deliver(SDKEventController receiver);
}
