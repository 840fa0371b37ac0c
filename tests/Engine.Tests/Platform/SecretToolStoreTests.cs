/*
 * Runs SecretToolStore against a small shell script instead of the real keyring tool. Tool writes
 * the script into a temporary folder with the output and exit code a test wants, and the script
 * leaves its arguments and input in two files there. Args and Input read those files back, so they
 * can be used only after the store has run the script. Dispose removes the folder through its
 * owner, TempDirectory.
 */
using TestSupport;
using TestSupport.Logging;

namespace Engine.Tests.Platform;

/// <summary>The keyring store against a stand-in "secret-tool" that records its arguments and its input.</summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class SecretToolStoreTests : IDisposable
{
    private readonly TempDirectory folder = new("secret-tool");

    public void Dispose() => folder.Dispose();

    private string Args => File.ReadAllText(Path.Combine(folder.Path, "args"));

    private string Input => File.ReadAllText(Path.Combine(folder.Path, "stdin"));

    /// <summary>A tool that writes its arguments one a line and its input to files, prints <paramref name="output"/> and exits with <paramref name="exit"/>.</summary>
    private SecretToolStore Tool(string output = "", int exit = 0)
    {
        var path = Path.Combine(folder.Path, "secret-tool");
        // The raw string drops the indentation of its closing quotes, which leaves "#!" as the
        // first two characters, as the system needs to find the interpreter. "cat" reads until end
        // of input, so the store has to close the stream for the script to finish.
        File.WriteAllText(path, $"""
            #!/bin/sh
            printf '%s\n' "$@" > '{folder.Path}/args'
            cat > '{folder.Path}/stdin'
            printf '%s' '{output}'
            exit {exit}
            """);
        // A newly written file is not executable, and the store could not start it without this.
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return new SecretToolStore(path);
    }

    [Fact]
    public void ASavedSecretGoesToTheToolsInputAndNeverOntoItsCommandLine()
    {
        Assert.True(Tool().Save("com.example.game", "player@example.com", "pa ss;word"));

        Assert.Equal("store\n--label=com.example.game\nservice\ncom.example.game\naccount\nplayer@example.com\n", Args);
        // The input is the bare secret, with no newline after it.
        Assert.Equal("pa ss;word", Input);
    }

    [Fact]
    public void ALookupReturnsWhatTheToolPrintsAndNothingWhenItFindsNothing()
    {
        Assert.Equal("pa ss;word", Tool(output: "pa ss;word").Load("game", "player"));
        Assert.Equal("lookup\nservice\ngame\naccount\nplayer\n", Args);
        // A non-zero exit from a lookup becomes null.
        Assert.Null(Tool(exit: 1).Load("game", "player"));
    }

    [Fact]
    public void AFailingToolIsLoggedWithoutTheSecret()
    {
        using var log = LogCapture.Install();

        Assert.False(Tool(exit: 4).Save("game", "player", "hunter2"));

        var line = Assert.Single(log.Warnings);
        Assert.Equal("Credentials: secret-tool store failed (exit 4).", line);
        // Looks through all the captured texts and not just the warnings, so the secret may not
        // appear at another level either.
        Assert.DoesNotContain(log.Texts, t => t.Contains("hunter2", StringComparison.Ordinal));
    }

    [Fact]
    public void AToolThatCannotBeStartedIsAFailedSaveNotACrash()
    {
        using var log = LogCapture.Install();
        // Nothing is created at this path, so starting the process itself fails; the store must
        // turn that into false or null.
        var store = new SecretToolStore(Path.Combine(folder.Path, "absent"));

        Assert.False(store.Save("game", "player", "hunter2"));
        Assert.Null(store.Load("game", "player"));
        Assert.All(log.Warnings, w => Assert.StartsWith("Credentials: secret-tool could not be run", w));
    }
}
