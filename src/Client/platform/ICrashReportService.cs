/// <summary>The crash-report service's client library: set up once at start, then it records the unhandled exceptions.</summary>
public interface ICrashReportService
{
    /// <summary>With debug mode on, the service also logs each report it records.</summary>
    void SetDebugMode(bool enabled);

    /// <summary>What every report names: the channel, the application version and the user.</summary>
    void ConfigDefault(string channel, string version, string user);

    /// <summary>The build's application id: 10 lower-case hexadecimal characters.</summary>
    void InitWithAppId(string appId);

    /// <summary>Starts recording the process's unhandled exceptions.</summary>
    void EnableExceptionHandler();

    /// <summary>Stops recording them.</summary>
    void DisableExceptionHandler();
}
