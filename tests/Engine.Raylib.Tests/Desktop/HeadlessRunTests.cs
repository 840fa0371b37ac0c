/*
 * Runs the desktop client as a child process and judges it by its exit code and its two output
 * streams: 0 for a good run, 1 for a start that cannot reach its scripts, 2 for refused options.
 * Break prepares the folders for a named breakage, Run starts the client on them and collects the
 * results, and the tests compare these with the expected text.
 */
using System.Diagnostics;
using TestSupport;

namespace Engine.Raylib.Tests.Desktop;

/// <summary>The desktop executable run as its own process, as <c>scripts/run</c> and CI start it.</summary>
public sealed class HeadlessRunTests(PackageFixture package) : IClassFixture<PackageFixture>, IDisposable
{
    /// <summary>
    /// A good run must print this nowhere, and a broken one in exactly one line of its error
    /// output.
    /// </summary>
    private const string FailureMark = "[ClientStartup]cannot start: ";

    private readonly TempDirectory _folder = new("headless-");

    /// <summary>How a start is broken, and the reason its one line gives ({data}, {package} and {installed} stand for the folders).</summary>
    public static TheoryData<string, string> BrokenStarts => new()
    {
        { "no package folder", "the package folder {package} does not exist" },
        { "an empty package folder", "the package holds no installed bundle set: no manifest bundle in {installed}" },
        { "a manifest bundle cut short", "the installed bundle set's manifest {installed}Linux cannot be read" },
        { "a file list changed after its digest", "the installed file list {installed}FileList.json does not match its digest" },
        { "no file list", "the installed bundle set in {installed} has no file list (FileList.json with FileList.json.md5)" },
        { "Lua bundles cut short", "the Lua start stopped: cannot open Main.lua" },
        { "a file where the data folder should be", "the data folder {data} cannot be used: " },
        { "a data folder inside a file", "the data folder {data} cannot be used: " },
        { "a data folder no process may write in", "the data folder /proc cannot be used: " },
    };

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void AGoodStartRunsLuaStopsAfterItsFramesAndSavesNoScreenshot()
    {
        var (code, output, errors) = Run(DataFolder, package.Folder, "--headless", "--frames", "120", "--screenshot", "shot.png");

        Assert.Equal(0, code);
        Assert.Contains("[GameManager]Lua started", output);
        Assert.Contains("Client.Desktop: ran 120 frames without a window.", output);
        Assert.Contains("Screenshot: a run without a window draws nothing; no screenshot is saved.", output);
        Assert.DoesNotContain(FailureMark, output + errors);
        // The screenshot path is relative and Run sets the working directory to this folder, so a
        // saved picture would appear here.
        Assert.False(File.Exists(Path.Combine(_folder.Path, "shot.png")));
        Assert.False(File.Exists(Path.Combine(DataFolder, ".start-probe")));
    }

    [Theory]
    [MemberData(nameof(BrokenStarts))]
    public void AStartThatCannotReachItsScriptsEndsWithOneLineAndCodeOne(string broken, string reason)
    {
        var (data, packageFolder) = Break(broken);

        var (code, output, errors) = Run(data, packageFolder, "--headless", "--frames", "120");

        // The closing slash belongs to the expected text, because the reasons put a file name
        // straight after {installed}, as in {installed}FileList.json.
        var installed = Path.Combine(packageFolder, "StreamingAssets", "Linux") + "/";
        var expected = FailureMark + reason.Replace("{data}", data).Replace("{package}", packageFolder).Replace("{installed}", installed);
        Assert.Equal(1, code);
        Assert.DoesNotContain("[GameManager]Lua started", output);
        var lines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines, l => l.Contains(FailureMark, StringComparison.Ordinal));
        // The failure must also be the last error line. Only its start is compared, since some
        // reasons end in a colon with the system's own message to follow.
        Assert.StartsWith(expected, lines[^1], StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--headless", "--screenshot", "shot.png")]
    public void BadOptionsEndWithTheUsageAndCodeTwo(params string[] args)
    {
        // Zero frames is not a positive number, and a screenshot needs --frames, so both cases are
        // refused. The usage may come on either stream.
        var (code, output, errors) = Run(DataFolder, package.Folder, args);

        Assert.Equal(2, code);
        Assert.Contains("usage: Client.Desktop", output + errors);
    }

    /// <summary>
    /// Only the path is made here; the tests hand it to the client without creating the folder.
    /// </summary>
    private string DataFolder => Path.Combine(_folder.Path, "data");

    // The folders a broken start is given: a broken copy of the built package, or a broken data folder.
    private (string Data, string Package) Break(string broken)
    {
        var copy = Path.Combine(_folder.Path, "package");
        var installed = Path.Combine(copy, "StreamingAssets", "Linux");
        var blocker = Path.Combine(_folder.Path, "a-file");
        // These breakages need no damaged package, so they return before the costly copy; the
        // others fall through to it.
        switch (broken)
        {
            case "no package folder":
                return (DataFolder, copy);
            case "an empty package folder":
                Directory.CreateDirectory(copy);
                return (DataFolder, copy);
            case "a file where the data folder should be":
                File.WriteAllText(blocker, "");
                return (blocker, package.Folder);
            case "a data folder inside a file":
                File.WriteAllText(blocker, "");
                // No folder can be created below a regular file, so this path fails even though
                // its parent exists.
                return (Path.Combine(blocker, "data"), package.Folder);
            case "a data folder no process may write in":
                // Linux's /proc is a kernel file system that takes no new ordinary files, whatever
                // the user's rights.
                return ("/proc", package.Folder);
        }
        // The fixture's package is shared by the tests of this class, so damage is done to a copy
        // only.
        CopyFolder(package.Folder, copy);
        switch (broken)
        {
            case "a manifest bundle cut short":
                CutShort(Path.Combine(installed, "Linux"));
                break;
            case "a file list changed after its digest":
                // A trailing space keeps the JSON valid but changes its bytes, so the digest
                // stored beside it no longer matches.
                File.AppendAllText(Path.Combine(installed, "FileList.json"), " ");
                break;
            case "no file list":
                File.Delete(Path.Combine(installed, "FileList.json"));
                break;
            case "Lua bundles cut short":
                // The manifest and the file list stay whole, so the start gets past them and stops
                // only at Lua.
                foreach (var bundle in Directory.GetFiles(installed, "lua*.bundle"))
                {
                    CutShort(bundle);
                }
                break;
            default:
                // A misspelt name throws here instead of running the client on an undamaged copy.
                throw new ArgumentOutOfRangeException(nameof(broken), broken, "no such breakage");
        }
        return (DataFolder, copy);
    }

    private static void CutShort(string file)
    {
        // Keeps the first half, rounded down: 1001 bytes become 500.
        var bytes = File.ReadAllBytes(file);
        File.WriteAllBytes(file, bytes[..(bytes.Length / 2)]);
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            // The enumeration yields files only, so each target's folder is made before the copy.
            // File.Copy refuses to overwrite, so the target folder must be fresh.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    private (int Code, string Output, string Errors) Run(string data, string packageFolder, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = _folder.Path,
        };
        // The client is started from the tests' own output folder, through the dotnet host found
        // on the path.
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Client.Desktop.dll"));
        foreach (var arg in new[] { "--data-dir", data, "--package-dir", packageFolder }.Concat(args))
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        // The error stream is read in the background while output is read to its end; reading them
        // in turn could block both processes once the child fills the unread pipe.
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(120_000), "the client did not end");
        return (process.ExitCode, output, errors.Result);
    }
}
