/*
 * Covers crash reporting in two parts: the calls CrashReport.Start makes to its service, and the
 * report files DesktopCrashReport writes. The first part sets static Client values, installs a
 * recording service and compares its call list. The second part configures the desktop service
 * directly, records an exception and reads the file back from the path that Record returns.
 */
using ClientHost;
using Engine;
using GameClient.Tests.update;

namespace GameClient.Tests.platform;

/// <summary>The crash-report service: how the start sets it up and what a desktop report holds.</summary>
public sealed class CrashReportTests : DataFolderTest
{
    [Fact]
    public void TheStartNamesTheChannelGroupVersionAndAppId()
    {
        // Start reads these static values, so they must be set before it runs. The channel group
        // 205 becomes the channel name "chan-205".
        Client.ConfigLoader = () => new ClientConfig { CrashReportAppId = "0123456789" };
        Client.Version = "1.2.3.4";
        Client.ChannelToLocateGroup = 205;
        var service = new RecordingCrashReport();
        CrashReport.UseService(service);

        CrashReport.Start();

        // The list comparison also fixes the order: the defaults come before the app id, and the
        // handler is switched on last.
        Assert.Equal(["debug False", "default chan-205 1.2.3.4 unknown", "app 0123456789", "handler on"], service.Calls);
    }

    [Fact]
    public void AnExceptionBecomesAReportUnderTheDataFolder()
    {
        var service = new DesktopCrashReport();
        service.ConfigDefault("chan-7", "1.0.0.9", "unknown");
        service.InitWithAppId("5e1f0a9c3b");

        var path = service.Record(new InvalidOperationException("no panel"));

        // Both sides are made absolute, so the check holds whether the folder is given as a
        // relative or a full path.
        Assert.Equal(Path.GetFullPath(DesktopCrashReport.Folder), Path.GetDirectoryName(Path.GetFullPath(path!)));
        var lines = File.ReadAllLines(path!);
        Assert.Equal(["app: 5e1f0a9c3b", "version: 1.0.0.9", "channel: chan-7", "user: unknown"], lines[..4]);
        Assert.Contains("System.InvalidOperationException: no panel", lines);
    }

    /// <summary>
    /// The id accepted in the test above has ten lowercase hex digits. These rows are empty, in
    /// upper case, one digit short, and ending in "g", which is no hex digit.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("5E1F0A9C3B")]
    [InlineData("5e1f0a9c3")]
    [InlineData("5e1f0a9c3g")]
    public void AMalformedAppIdIsLoggedAndLeftOutOfTheReports(string appId)
    {
        var service = new DesktopCrashReport();

        service.InitWithAppId(appId);

        Assert.Single(Errors, e => e.StartsWith("[CrashReport]the application id", StringComparison.Ordinal));
        // The app line is still written, with nothing after its label, so the other header lines
        // keep their places.
        Assert.Equal("app: ", File.ReadAllLines(service.Record(new InvalidOperationException())!)[0]);
    }

    /// <summary>
    /// Keeps each call with its arguments as text; a false flag is written as "False".
    /// </summary>
    private sealed class RecordingCrashReport : ICrashReportService
    {
        public List<string> Calls { get; } = [];

        public void SetDebugMode(bool enabled) => Calls.Add("debug " + enabled);

        public void ConfigDefault(string channel, string version, string user) => Calls.Add($"default {channel} {version} {user}");

        public void InitWithAppId(string appId) => Calls.Add("app " + appId);

        public void EnableExceptionHandler() => Calls.Add("handler on");

        public void DisableExceptionHandler() => Calls.Add("handler off");
    }
}
