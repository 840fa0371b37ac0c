/*
 * Checks how HttpTransfer ends: which status, error text, data and saved file remain after a
 * success, a bad address, a refusal, an abort, a damaged body or a wait for a slot. The cases
 * place files and faults on the fixture's first server, send a transfer, await Completion under a
 * 30-second limit and then read the transfer's properties. Failures are expected as text in Error,
 * so a Completion that throws fails the test. Faults have to be set before Send, since the request
 * may reach the server at once.
 */
using DevServer.Files;
using FenkGame.Network;
using TestSupport;

namespace GameClient.Tests.net;

public sealed class HttpTransferTests : IClassFixture<FileTreeFixture>
{
    private readonly FileTreeFixture files;

    public HttpTransferTests(FileTreeFixture files)
    {
        this.files = files;
        // xUnit builds a new instance of this class for each test case but shares the fixture, so
        // the reset keeps one case from building on what another left behind.
        files.Reset();
        files.Write("head/present.txt", 12);
    }

    [Theory]
    [InlineData("", null, 200, null)]
    [InlineData("head/present.txt", null, 200, null)]
    [InlineData("head/present.txt?v=20260101000000", null, 200, null)]
    [InlineData("head/missing.txt", null, 404, "HTTP/1.1 404 Not Found")]
    [InlineData("Group1/switch/feature", 200, 200, null)]
    [InlineData("Group1/switch/other", 403, 403, "HTTP/1.1 403 Forbidden")]
    [InlineData("online", 503, 503, "HTTP/1.1 503 Service Unavailable")]
    public async Task HeadAnswersTheStatusOfThePath(string path, int? faultStatus, int status, string? error)
    {
        // Rows without a fault status take the server's own answer. Group1/switch/feature is not
        // written as a file, so its 200 comes from the fault.
        if (faultStatus is { } code)
        {
            files.First.Faults.Set(path, FileFault.Status(code));
        }

        using var head = HttpTransfer.Head(files.First.BaseUrl + path).Send();
        await head.Completion.WaitAsync(TimeSpan.FromSeconds(30));

        Assert.True(head.IsDone);
        Assert.Equal(status, head.ResponseCode);
        Assert.Equal(error, head.Error);
        Assert.Null(head.Data);
        Assert.Equal("HEAD", files.First.Requests.Entries.Last().Method);
    }

    [Theory]
    [InlineData("ftp://127.0.0.1/head/present.txt")]
    [InlineData("127.0.0.1/head/present.txt")]
    [InlineData("http://[::1/head/present.txt")]
    [InlineData("")]
    public async Task AnAddressThatIsNoHttpUrlEndsWithAnError(string url)
    {
        // The rows hold a foreign scheme, no scheme, an unclosed IPv6 bracket and an empty string.
        // Send must not throw on them; the failure has to arrive through Completion and Error.
        using var get = HttpTransfer.Get(url).Send();
        await get.Completion.WaitAsync(TimeSpan.FromSeconds(30));

        Assert.True(get.IsDone);
        Assert.NotNull(get.Error);
        Assert.Null(get.Data);
    }

    [Fact]
    public async Task ARefusedRequestEndsWithAnErrorAndNoStatus()
    {
        files.First.Faults.Set("head/present.txt", FileFault.Refuse());

        using var get = HttpTransfer.Get(files.First.BaseUrl + "head/present.txt").Send();
        await get.Completion.WaitAsync(TimeSpan.FromSeconds(30));

        Assert.True(get.IsDone);
        // Without an answer there is no status to report, so the code stays 0 and Error alone
        // marks the failure.
        Assert.Equal(0, get.ResponseCode);
        Assert.NotNull(get.Error);
        Assert.Null(get.Data);
    }

    [Fact]
    public async Task AbortEndsAStalledRequestWithAnError()
    {
        files.Write("head/stalled.bin", 4096);
        files.First.Faults.Set("head/stalled.bin", FileFault.Stall(100));
        using var get = HttpTransfer.Get(files.First.BaseUrl + "head/stalled.bin").Send();
        // Aborting before the 100 bytes are in would leave the progress checked below to timing.
        SpinWait.SpinUntil(() => get.BytesReceived == 100, TimeSpan.FromSeconds(30));

        get.Abort();
        await get.Completion.WaitAsync(TimeSpan.FromSeconds(30));

        Assert.True(get.IsDone);
        Assert.Equal("Request aborted", get.Error);
        // Get was given no size, so the total of 4096 has to come from the server's answer. The
        // abort keeps the progress reached, 100 / 4096 or about 0.024.
        Assert.Equal(100f / 4096, get.Progress);
    }

    [Theory]
    [InlineData("whole", true, null)]
    [InlineData("truncated", false, null)]
    [InlineData("wrong", false, "MD5 mismatch")]
    [InlineData("longer", false, "Size mismatch: expected 4096 bytes, the server announced 5000")]
    [InlineData("missing", false, "HTTP/1.1 404 Not Found")]
    public async Task ABodySavedToAFileTakesItsNameOnlyWholeAndChecked(string fault, bool saved, string? error)
    {
        var data = files.Write("save/file.bin", 4096);
        // A copy, because data must stay the expected content. Flipping one bit at index 4000
        // keeps the length at 4096, so the size check passes and the MD5 check has to catch it.
        var wrong = data.ToArray();
        wrong[4000] ^= 1;
        var faults = files.First.Faults;
        switch (fault)
        {
            case "truncated":
                faults.Set("save/file.bin", FileFault.Truncate(1000));
                break;
            case "wrong":
                faults.Set("save/file.bin", FileFault.WrongBody(wrong));
                break;
            case "longer":
                faults.Set("save/file.bin", FileFault.WrongBody(new byte[5000]));
                break;
            case "missing":
                faults.Set("save/file.bin", FileFault.Status(404));
                break;
        }
        // Declared before the transfer because using variables are disposed in reverse order: the
        // transfer is disposed first, the folder after it.
        using var folder = new TempDirectory("saved-body-");
        var target = Path.Combine(folder.Path, "sub", "file.binNew");
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        // The target name is already taken by an older file, whose three bytes a failed transfer
        // must leave as they were.
        File.WriteAllBytes(target, [1, 2, 3]);

        using var get = HttpTransfer.Get(files.First.BaseUrl + "save/file.bin", data.Length, FileTreeFixture.Md5(data), saveTo: target).Send();
        await get.Completion.WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Equal(saved, get.Error is null);
        // The truncated row gives no text, so for it the presence of an error is enough.
        if (error is not null)
        {
            Assert.Equal(error, get.Error);
        }
        Assert.Null(get.Data);
        Assert.Equal(saved ? data : [1, 2, 3], File.ReadAllBytes(target));
        // A working file left beside the target would show up here, after a success as well as a
        // failure.
        Assert.Equal(["file.binNew"], Directory.GetFiles(Path.GetDirectoryName(target)!).Select(Path.GetFileName));
    }

    [Fact]
    public async Task TransfersBeyondTheSlotsWaitUntilASlotFrees()
    {
        files.Write("slots/stalled.bin", 4096);
        files.Write("slots/free.bin", 2048);
        files.First.Faults.Set("slots/stalled.bin", FileFault.Stall(100));
        var slots = new TransferSlots(2);
        using var first = HttpTransfer.Get(files.First.BaseUrl + "slots/stalled.bin", slots: slots).Send();
        using var second = HttpTransfer.Get(files.First.BaseUrl + "slots/stalled.bin", slots: slots).Send();
        // Both slots must be held by stalled transfers before the next two are sent, or those
        // could start at once.
        SpinWait.SpinUntil(() => first.BytesReceived == 100 && second.BytesReceived == 100, TimeSpan.FromSeconds(30));
        using var third = HttpTransfer.Get(files.First.BaseUrl + "slots/free.bin", slots: slots).Send();
        using var fourth = HttpTransfer.Get(files.First.BaseUrl + "slots/free.bin", slots: slots).Send();
        // The condition is never true, so this is a plain 100 ms pause in which a transfer that
        // ignores the slots would show itself.
        SpinWait.SpinUntil(() => false, TimeSpan.FromMilliseconds(100));

        Assert.Equal(2, slots.Sending);
        Assert.False(third.IsSending || third.IsDone || fourth.IsSending || fourth.IsDone);

        first.Abort();
        // The second transfer still holds its slot, so the third and fourth both have to pass
        // through the one freed by the abort.
        await Task.WhenAll(third.Completion, fourth.Completion).WaitAsync(TimeSpan.FromSeconds(30));
        second.Abort();
        await second.Completion.WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Null(third.Error);
        Assert.Null(fourth.Error);
        Assert.Equal(0, slots.Sending);
        Assert.Equal(4, files.First.Requests.Count);
    }
}
