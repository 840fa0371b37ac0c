using System.Globalization;
using System.Text;
using Engine;

/// <summary>
/// The desktop build's crash-report service: each unhandled exception becomes one report file in
/// "crashreports" under the data folder. A report holds the application id, version, channel and
/// user it was set up with, the time and the exception; nothing of the configuration or the session.
/// </summary>
public sealed class DesktopCrashReport : ICrashReportService
{
    public const string FolderName = "crashreports";

    private const string Tag = "[CrashReport]";

    private bool debugMode;
    private string channel = "";
    private string version = "";
    private string user = "";
    private string appId = "";
    private bool handling;

    /// <summary>The folder the reports are written to.</summary>
    public static string Folder => Path.Combine(DataFolders.Current.PersistentDataPath, FolderName);

    public void SetDebugMode(bool enabled) => debugMode = enabled;

    public void ConfigDefault(string channel, string version, string user)
    {
        this.channel = channel;
        this.version = version;
        this.user = user;
    }

    public void InitWithAppId(string appId)
    {
        if (appId.Length != 10 || !appId.All(c => char.IsAsciiDigit(c) || c is >= 'a' and <= 'f'))
        {
            EngineLog.Error($"{Tag}the application id \"{appId}\" is not 10 lower-case hexadecimal characters; reports carry none");
            return;
        }
        this.appId = appId;
    }

    public void EnableExceptionHandler()
    {
        if (handling)
        {
            return;
        }
        handling = true;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandledException;
        TaskScheduler.UnobservedTaskException += OnUnobservedTaskException;
    }

    public void DisableExceptionHandler()
    {
        if (!handling)
        {
            return;
        }
        handling = false;
        AppDomain.CurrentDomain.UnhandledException -= OnUnhandledException;
        TaskScheduler.UnobservedTaskException -= OnUnobservedTaskException;
    }

    /// <summary>Writes the report of <paramref name="exception"/>; its path, or null when it could not be written (logged).</summary>
    public string? Record(Exception exception)
    {
        var now = EngineContext.Clock.UtcNow;
        var path = Path.Combine(Folder, "crash-" + now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + "-" + Guid.NewGuid().ToString("N")[..8] + ".txt");
        var report = new StringBuilder()
            .Append("app: ").AppendLine(appId)
            .Append("version: ").AppendLine(version)
            .Append("channel: ").AppendLine(channel)
            .Append("user: ").AppendLine(user)
            .Append("time: ").AppendLine(now.ToString("O", CultureInfo.InvariantCulture))
            .AppendLine()
            .AppendLine(exception.ToString());
        try
        {
            Directory.CreateDirectory(Folder);
            AtomicFile.WriteAllBytes(path, Encoding.UTF8.GetBytes(report.ToString()));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The process is going down already: a report that cannot be written must not hide the exception.
            EngineLog.Warning($"{Tag}cannot write {path}: {e.Message}");
            return null;
        }
        if (debugMode)
        {
            EngineLog.Info($"{Tag}recorded {exception.GetType().Name} in {path}");
        }
        return path;
    }

    private void OnUnhandledException(object? sender, UnhandledExceptionEventArgs e)
    {
        if (e.ExceptionObject is Exception exception)
        {
            Record(exception);
        }
    }

    private void OnUnobservedTaskException(object? sender, UnobservedTaskExceptionEventArgs e) => Record(e.Exception);
}
