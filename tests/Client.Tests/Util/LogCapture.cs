namespace GameClient.Tests.Util;

/// <summary>Tests that read the utilities' log lines run one at a time, after the parallel ones.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class UtilLogCollection
{
    public const string Name = "UtilLog";
}

/// <summary>Collects the utilities' log lines for one test and restores the sinks afterwards.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly Action<string> oldInfo = UtilLog.Info;
    private readonly Action<string> oldError = UtilLog.Error;

    public LogCapture()
    {
        UtilLog.Info = Infos.Add;
        UtilLog.Error = Errors.Add;
    }

    public List<string> Infos { get; } = [];

    public List<string> Errors { get; } = [];

    public void Dispose()
    {
        UtilLog.Info = oldInfo;
        UtilLog.Error = oldError;
    }
}
