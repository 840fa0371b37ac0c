/*
 * Checks that the file server follows symbolic links only while they stay inside the served
 * folder. InitializeAsync lays out a root with links beside a private folder, then starts the
 * server on that root. Each case requests one path and checks the status, the body and the log.
 * The secret's text must not appear in any reply.
 */
using System.Collections.Concurrent;
using System.Net;
using DevServer.Files;
using TestSupport;

namespace EndToEnd.Tests.DevServer;

/// <summary>A served folder with links leading inside and out of it, beside a secret file outside it.</summary>
public sealed class FileServerLinkTests : IAsyncLifetime
{
    private const string Inside = "inside";
    private const string Secret = "secret";

    private readonly TempDirectory folder = new("links-");
    private readonly ConcurrentQueue<string> log = new();
    private readonly HttpClient http = new();
    private FileServer? server;

    private string Root => Path.Combine(folder.Path, "root");

    public async Task InitializeAsync()
    {
        Directory.CreateDirectory(Path.Combine(Root, "assets"));
        Directory.CreateDirectory(Path.Combine(folder.Path, "private"));
        File.WriteAllText(Path.Combine(Root, "assets", "plain.txt"), Inside);
        File.WriteAllText(Path.Combine(folder.Path, "private", "secret.txt"), Secret);
        File.CreateSymbolicLink(Path.Combine(Root, "absolute"), Path.Combine(folder.Path, "private", "secret.txt"));
        // A relative target is resolved from the link's own folder, so ../private leads from root
        // to its sibling.
        File.CreateSymbolicLink(Path.Combine(Root, "relative"), "../private/secret.txt");
        Directory.CreateSymbolicLink(Path.Combine(Root, "folder"), "../private");
        // This link points to root/relative, which looks harmless, but that is itself a link out
        // of the root. Checking only the first hop would miss it.
        File.CreateSymbolicLink(Path.Combine(Root, "assets", "hop"), "../relative");
        File.CreateSymbolicLink(Path.Combine(Root, "assets", "sibling"), "plain.txt");
        // This folder link stays inside the root, so mirror/plain.txt is served, while mirror/hop
        // still ends at the secret.
        Directory.CreateSymbolicLink(Path.Combine(Root, "mirror"), "assets");
        server = await FileServer.StartAsync(Root, log: log.Enqueue);
    }

    public async Task DisposeAsync()
    {
        http.Dispose();
        // The server stops before the folder it serves is deleted.
        await server!.DisposeAsync();
        folder.Dispose();
    }

    [Theory]
    [InlineData("assets/plain.txt", HttpStatusCode.OK)]
    [InlineData("assets/sibling", HttpStatusCode.OK)]
    [InlineData("mirror/plain.txt", HttpStatusCode.OK)]
    [InlineData("mirror/sibling", HttpStatusCode.OK)]
    [InlineData("absolute", HttpStatusCode.Forbidden)]
    [InlineData("relative", HttpStatusCode.Forbidden)]
    [InlineData("folder/secret.txt", HttpStatusCode.Forbidden)]
    [InlineData("assets/hop", HttpStatusCode.Forbidden)]
    [InlineData("mirror/hop", HttpStatusCode.Forbidden)]
    public async Task LinksOutOfTheRootAreRefusedAndFilesInsideServed(string path, HttpStatusCode status)
    {
        using var response = await http.GetAsync(server!.BaseUrl + path);
        var body = await response.Content.ReadAsStringAsync();

        Assert.Equal(status, response.StatusCode);
        Assert.DoesNotContain(Secret, body);
        if (status == HttpStatusCode.OK)
        {
            Assert.Equal(Inside, body);
            // A served file logs nothing, so any line here would be a false refusal.
            Assert.Empty(log);
        }
        else
        {
            Assert.Contains(log, line => line.Contains("refused /" + path, StringComparison.Ordinal));
        }
    }
}
