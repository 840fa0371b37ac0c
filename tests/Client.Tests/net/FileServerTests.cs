/*
 * Tests the development file server over real HTTP: path handling, the request log, injected
 * faults and refused methods. The server and its file tree live in a fixture shared by the whole
 * class, and a test writes files there, may set faults, then sends requests and inspects the
 * answers or the log. Most requests go through one HttpClient, while RawGetAsync writes to a bare
 * socket where the path must reach the server unaltered.
 */
using System.Net.Sockets;
using System.Text;
using DevServer.Files;
using TestSupport;

namespace GameClient.Tests.net;

public sealed class FileServerTests : IClassFixture<FileTreeFixture>
{
    private static readonly HttpClient Http = new();
    private readonly FileTreeFixture files;

    public FileServerTests(FileTreeFixture files)
    {
        // The constructor runs before each test case but the fixture outlives them, so without the
        // reset the requests and faults of one case would show up in the next.
        this.files = files;
        files.Reset();
    }

    [Theory]
    [InlineData("served/a.json")]
    [InlineData("/served//a.json")]
    [InlineData("served/a.json?v=20260101000000")]
    public async Task PathsWithDoubleSlashesAndQueriesServeTheFile(string path)
    {
        var data = files.Write("served/a.json", 300);

        // The trims leave exactly one slash at the joint, so only the slashes inside the path are
        // under test.
        var body = await Http.GetByteArrayAsync(files.First.BaseUrl.TrimEnd('/') + "/" + path.TrimStart('/'));

        Assert.Equal(data, body);
    }

    [Theory]
    [InlineData("/../outside.txt")]
    [InlineData("/%2e%2e/outside.txt")]
    [InlineData("/inside/..%2f..%2foutside.txt")]
    [InlineData("/..%5coutside.txt")]
    public async Task NothingOutsideTheRootIsServed(string rawPath)
    {
        // The file lies beside the root, one level up, where a path that climbs out would find it.
        // Being outside the fixture's tree, it is deleted in the finally block.
        var outside = Path.Combine(Path.GetDirectoryName(files.Root)!, "outside.txt");
        await File.WriteAllTextAsync(outside, "secret");
        try
        {
            // HttpClient would resolve the dot segments before sending, and the server would never
            // see them.
            var answer = await RawGetAsync(rawPath);

            Assert.DoesNotContain("secret", answer);
            Assert.DoesNotContain(" 200 ", answer.Split('\n')[0]);
        }
        finally
        {
            File.Delete(outside);
        }
    }

    [Fact]
    public async Task TheRequestLogKeepsMethodPathAndQueryInOrder()
    {
        files.Write("logged/x.bin", 10);

        await Http.GetAsync(files.First.BaseUrl + "logged/x.bin?v=1");
        await Http.SendAsync(new HttpRequestMessage(HttpMethod.Head, files.First.BaseUrl + "logged//missing"));

        // The log keeps the path as sent, double slash included, and records a request for a
        // missing file as well.
        Assert.Equal(
            [new FileRequest("GET", "/logged/x.bin", "?v=1", null), new FileRequest("HEAD", "/logged//missing", "", null)],
            files.First.Requests.Entries);
        // Counting ignores the doubled and the leading slash, so this finds "/logged//missing".
        Assert.Equal(1, files.First.Requests.CountOf("logged/missing"));
    }

    [Fact]
    public async Task AFaultWithALimitAppliesThatManyTimesThenTheFileIsServed()
    {
        var data = files.Write("limited/x.bin", 100);
        files.First.Faults.Set("limited/x.bin", FileFault.Status(500, times: 2));

        var codes = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            codes.Add((int)(await Http.GetAsync(files.First.BaseUrl + "limited/x.bin")).StatusCode);
        }

        Assert.Equal([500, 500, 200], codes);
        // A fourth request shows that the fault stays used up and that the real content comes
        // back.
        Assert.Equal(data, await Http.GetByteArrayAsync(files.First.BaseUrl + "limited/x.bin"));
        Assert.All(files.First.Requests.Entries.Take(2), r => Assert.Equal(FileFaultKind.Status, r.Fault));
    }

    [Fact]
    public async Task SlowAndWrongBodiesArriveWhole()
    {
        var data = files.Write("bodies/slow.bin", 3000);
        files.First.Faults.Set("bodies/slow.bin", FileFault.Slow(30_000));
        // No file is written for this path: the fault alone supplies the body.
        files.First.Faults.Set("bodies/wrong.bin", FileFault.WrongBody(Encoding.UTF8.GetBytes("other")));

        // GetByteArrayAsync throws on an error status or a body shorter than announced, so
        // equality also proves a complete, successful answer.
        Assert.Equal(data, await Http.GetByteArrayAsync(files.First.BaseUrl + "bodies/slow.bin"));
        Assert.Equal("other", await Http.GetStringAsync(files.First.BaseUrl + "bodies/wrong.bin"));
    }

    [Fact]
    public async Task OtherMethodsAreNotAllowed()
    {
        files.Write("methods/x.bin", 10);

        var answer = await Http.PostAsync(files.First.BaseUrl + "methods/x.bin", new ByteArrayContent([1]));

        // The file exists, so 405 can only come from the method.
        Assert.Equal(405, (int)answer.StatusCode);
    }

    private async Task<string> RawGetAsync(string rawPath)
    {
        using var tcp = new TcpClient();
        await tcp.ConnectAsync("127.0.0.1", files.First.Port);
        var stream = tcp.GetStream();
        // "Connection: close" makes the server end the stream after its answer. Without it,
        // ReadToEndAsync could wait on a connection kept open.
        await stream.WriteAsync(Encoding.ASCII.GetBytes($"GET {rawPath} HTTP/1.1\r\nHost: 127.0.0.1\r\nConnection: close\r\n\r\n"));
        using var reader = new StreamReader(stream, Encoding.ASCII);
        return await reader.ReadToEndAsync();
    }
}
