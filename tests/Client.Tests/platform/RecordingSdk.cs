namespace GameClient.Tests.platform;

/// <summary>A native SDK that only records the calls it gets; tests send its answers themselves.</summary>
internal sealed class RecordingSdk : IFenkNative
{
    public List<string> Methods { get; } = [];

    public List<object[]> Arguments { get; } = [];

    public void Call(string method, params object[] args)
    {
        Methods.Add(method);
        Arguments.Add(args);
    }

    public string CallText(string method) => method == "GetChannel" ? "ch" : "v1";

    public void Deliver(SDKEventController receiver)
    {
    }

    /// <summary>The data set of the last call to <paramref name="method"/>.</summary>
    public Dictionary<string, string> LastData(string method)
    {
        var data = new FenkBaseData();
        data.StringToData((string)Arguments[Methods.LastIndexOf(method)][0]);
        return data.attMap;
    }
}
