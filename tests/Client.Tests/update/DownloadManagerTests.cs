/*
 * Runs text downloads against a file server that each test starts itself, with the engine's frames
 * stepped by hand. A test serves a folder under its root, starts the client, asks the download
 * manager for a file and steps until a callback, a request count or a message box shows the
 * outcome. The two tests of a missing file also move the manual clock while they wait, and answer
 * the box through its CancelFunc or OkFunc. The last test takes the same route from a Lua script.
 */
using DevServer.Files;
using Engine;
using GameClient.Tests.app;

namespace GameClient.Tests.update;

/// <summary>Text downloads that scripts start through the download manager, behind the waiting panel (which needs the bundles, absent here).</summary>
public sealed class DownloadManagerTests : AppTest
{
    [Fact]
    public async Task DownloadsGetIdsInTurnAndCallBackWithTheTextUnlessClosed()
    {
        var served = Path.Combine(Root, "served");
        Directory.CreateDirectory(served);
        await File.WriteAllTextAsync(Path.Combine(served, "notes.txt"), "line one\nzwei");
        await using var server = await FileServer.StartAsync(served);
        StartClient();
        var downloads = Manager<ClientHost.DownloadManager>("DownloadManager");
        var texts = new List<string>();

        var first = downloads.HttpDownload(server.BaseUrl, "notes.txt", texts.Add, 103);
        var second = downloads.HttpDownload(server.BaseUrl, "notes.txt", texts.Add, 103);
        // Closing the second id drops its callback while its request still reaches the server. No
        // download here has id 99, so the next call shows that an unknown id is accepted without
        // an exception.
        downloads.CloseCallBack(second);
        downloads.CloseCallBack(99);

        Assert.Equal((1, 2), (first, second));
        // Waiting for both requests, and not just for the first text, proves that the second
        // download ran; otherwise its missing text would show nothing.
        StepUntil(() => texts.Count == 1
            && server.Requests.Entries.Count(r => r.Path.EndsWith("/notes.txt", StringComparison.Ordinal)) == 2);
        // Ten more frames give a late second callback the chance to run, so the check for a single
        // text would catch it.
        for (var frame = 0; frame < 10; frame++)
        {
            EngineLoop.Step(0);
        }

        Assert.Equal(["line one\nzwei"], texts);
    }

    [Fact]
    public async Task AFailedDownloadAsksAndCancelGivesUpWithoutCallingBack()
    {
        var served = Path.Combine(Root, "served");
        Directory.CreateDirectory(served);
        await using var server = await FileServer.StartAsync(served);
        StartClient();
        var downloads = Manager<ClientHost.DownloadManager>("DownloadManager");
        // The last argument of HttpDownload reaches this function as the id, so 7 has to appear in
        // the box as "hint 7".
        downloads.HintText = id => "hint " + id;
        var called = false;

        downloads.HttpDownload(server.BaseUrl, "absent.txt", _ => called = true, 7);
        StepUntil(() =>
        {
            // The clock moves on by 1 with each poll, so a wait measured on it can run out before
            // the box is due.
            Clock.Advance(1);
            return UI_MessageBox_Manager.IsExist && UI_MessageBox_Manager.GetInst().CurrentInfo.OkFunc is not null;
        });
        var box = UI_MessageBox_Manager.GetInst().CurrentInfo;
        Assert.Equal("hint 7", box.ContentText);
        box.CancelFunc!();
        // Two frames after the cancel leave room for a wrong callback to show itself before the
        // flag is checked.
        EngineLoop.Step(0);
        EngineLoop.Step(0);

        Assert.False(called);
        Assert.Contains(Texts, t => t.Contains("[DownloadManager]", StringComparison.Ordinal));
    }

    [Fact]
    public async Task OkInTheBoxDownloadsAgainAndCallsBackOnSuccess()
    {
        var served = Path.Combine(Root, "served");
        Directory.CreateDirectory(served);
        await using var server = await FileServer.StartAsync(served);
        StartClient();
        var downloads = Manager<ClientHost.DownloadManager>("DownloadManager");
        var texts = new List<string>();

        downloads.HttpDownload(server.BaseUrl, "late.txt", texts.Add, 7);
        StepUntil(() =>
        {
            Clock.Advance(1);
            return UI_MessageBox_Manager.IsExist && UI_MessageBox_Manager.GetInst().CurrentInfo.OkFunc is not null;
        });
        // The file appears after the first attempt has failed, so the same address and name can
        // succeed once OkFunc starts the download again.
        await File.WriteAllTextAsync(Path.Combine(served, "late.txt"), "here now");
        UI_MessageBox_Manager.GetInst().CurrentInfo.OkFunc!();
        StepUntil(() =>
        {
            Clock.Advance(1);
            return texts.Count == 1;
        });

        Assert.Equal(["here now"], texts);
        Assert.False(UI_MessageBox_Manager.IsExist);
    }

    [Fact]
    public async Task AScriptDownloadsThroughTheManagerWithAFunctionAsCallback()
    {
        var served = Path.Combine(Root, "served");
        Directory.CreateDirectory(served);
        await File.WriteAllTextAsync(Path.Combine(served, "news.txt"), "fresh");
        await using var server = await FileServer.StartAsync(served);
        var lua = StartLua();

        lua.LuaState!.DoString($$"""
            got = nil
            local downloads = ClientHost.LuaHelper.GetDownloadManager()
            downloadId = downloads:HttpDownload('{{server.BaseUrl}}', 'news.txt', function(text) got = text end, 1)
            """);
        // The script sets got to nil first and the callback alone assigns it, so a value here
        // means the Lua function was called with the text.
        StepUntil(() => lua.LuaState.DoString("return got")[0] is not null);

        Assert.Equal("fresh", lua.LuaState.DoString("return got")[0]);
        Assert.Equal(1L, Convert.ToInt64(lua.LuaState.DoString("return downloadId")[0], System.Globalization.CultureInfo.InvariantCulture));
    }
}
