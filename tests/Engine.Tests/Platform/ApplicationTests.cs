/*
 * Tests what the application layer does with web addresses, its identity and a machine that has no
 * keyring. The constructor puts a recording opener into PlatformServices, so OpenUrl can be judged
 * by what reaches the opener and no browser starts. Refused addresses are also checked through the
 * captured log, while the xdg-open test inspects the start information without running it.
 */
using TestSupport;
using TestSupport.Platform;

namespace Engine.Tests.Platform;

public sealed class ApplicationTests : WorldTest
{
    private readonly RecordingUrlOpener opener = new();

    public ApplicationTests() => PlatformServices.UrlOpener = opener;

    /// <summary>
    /// The scheme is the one the warning must name, in lower case whatever the input's case; null
    /// means that no scheme is checked. A rooted path such as "/etc/passwd" counts as a file
    /// address.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd", "file")]
    [InlineData("javascript:alert(1)", "javascript")]
    [InlineData("FILE:///home/user/.ssh/id_rsa", "file")]
    [InlineData("/etc/passwd", "file")]
    [InlineData("ftp://example.com/a", "ftp")]
    [InlineData("relative/page.html?token=abc", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void AnAddressThatIsNotHttpOrHttpsIsRefusedWithALineNamingOnlyItsScheme(string? url, string? scheme)
    {
        using var log = TestSupport.Logging.LogCapture.Install();

        Assert.False(Application.OpenUrl(url));

        Assert.Empty(opener.Opened);
        var line = Assert.Single(log.Warnings);
        Assert.StartsWith("Application: refused to open", line);
        if (scheme is not null) Assert.Contains($" {scheme} address", line);
        // The warning must not repeat the address, since a query can carry a token.
        Assert.DoesNotContain("token", line);
    }

    [Theory]
    [InlineData("https://store.example.com/pay?token=a b&c=d;rm -rf ~")]
    [InlineData("http://127.0.0.1:8080/notice?x=$(reboot)'\"")]
    public void AnHttpOrHttpsAddressGoesToTheOpenerUnchanged(string url)
    {
        Assert.True(Application.OpenUrl(url));

        // Compared as the very string passed in: spaces, quotes and semicolons must arrive without
        // being escaped or normalised.
        Assert.Equal([url], opener.Opened);
    }

    [Theory]
    [InlineData("https://example.com/a b?c=d;e|f")]
    [InlineData("https://example.com/\"quoted\" $(whoami) `id`")]
    public void XdgOpenGetsTheAddressAsItsOneArgumentWithoutAShell(string url)
    {
        var info = XdgUrlOpener.StartInfo(url);

        Assert.Equal("xdg-open", info.FileName);
        Assert.False(info.UseShellExecute);
        // A single entry in ArgumentList reaches the program as one argument, whatever spaces or
        // quotes it holds, and Arguments stays empty because a process start takes one or the
        // other.
        Assert.Equal([url], info.ArgumentList);
        Assert.Empty(info.Arguments);
    }

    [Fact]
    public void TheIdentityIsWhatTheBuildSet()
    {
        Application.SetIdentity(new ApplicationIdentity("com.example.game", "1.2.3", 45));

        Assert.Equal(("com.example.game", "1.2.3", 45), (Application.Identifier, Application.Version, Application.VersionCode));
    }

    [Fact]
    public void AMachineWithoutAKeyringRemembersNothing()
    {
        var store = NoCredentialStore.Instance;

        // Save reports failure instead of throwing, and Remembers lets a caller find out
        // beforehand that nothing will be kept.
        Assert.False(store.Save("game", "player", "secret"));
        Assert.Null(store.Load("game", "player"));
        Assert.False(store.Remembers);
    }
}
