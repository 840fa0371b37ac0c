namespace GameClient.Tests.platform;

/// <summary>A push instance that keeps every call it receives, as "method(arg,arg)".</summary>
internal sealed class RecordingPushNative : IPushNative
{
    public List<string> Calls { get; } = [];

    public void Call(string method, params object[] args) =>
        Calls.Add(method + "(" + string.Join(",", args.Select(a => Convert.ToString(a, System.Globalization.CultureInfo.InvariantCulture))) + ")");
}
