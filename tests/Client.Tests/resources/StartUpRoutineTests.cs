/*
 * Runs BundleLoadManager's start-up routine from the file list check to the preload. Update.Url
 * chooses where the file list is fetched from: the installed package itself, which leaves nothing
 * to patch, or a folder the test fills with an altered list and digest. The manager keeps static
 * state, so it is reset before and after each run.
 */
using ClientHost;
using Engine;

namespace GameClient.Tests.resources;

/// <summary>The bundle load manager's start-up routine on the built content as the installed package, with nothing to patch.</summary>
public sealed class StartUpRoutineTests : BundleTest
{
    private const double Delta = 0.125;

    public StartUpRoutineTests() : base(null, "mainland")
    {
        BundleLoadManager.ResetStaticState();
        Update.Url = ResourceUpdateModule.SPath_Url;
    }

    [Fact]
    public void AnUpToDatePackageGoesStraightToThePreloadAndReportsReadyLast()
    {
        // Three states are told apart: null means the callback never ran, and false means it ran
        // while the ready flag was still down. Assert.False rejects null as well as true.
        bool? readyAtCompletion = null;
        BundleLoadManager.GetInst().ABLoadMgrInit(() => readyAtCompletion = BundleLoadManager.IsBundleInitOk);
        Run(() => BundleLoadManager.IsBundleInitOk);

        Assert.False(readyAtCompletion);
        Assert.Equal(0, BundleLoadManager.PatchCount);
        Assert.Equal(UIResUpdateStateEnum.LoadResource, Update.UIState);
        Assert.Equal((StringConst.GetText(205), "", ""), Update.UIText);
        Assert.True(Update.ExistsDPathFileList());
        Assert.Empty(Update.NeedUpdateABFileList);
        Assert.Contains("lua_config_normal.bundle.mainland", AssetBundleModule.LoadedList.Keys);
        Assert.Contains(AssetBundleModule.LoadedList.Keys, k => k.StartsWith("lua_config_string.bundle.", StringComparison.Ordinal));
        Assert.True(AssetBundleModule.LoadedList.Values.All(b => b.Type == LoadedABType.RESIDENT));
        Assert.Empty(Errors);
        BundleLoadManager.ResetStaticState();
    }

    [Fact]
    public void AFileListThatDoesNotMatchItsDigestIsNotUsedAndTheSetWaits()
    {
        var source = Path.Combine(DataRoot, "source");
        Directory.CreateDirectory(Path.Combine(source, "Linux"));
        File.Copy(Path.Combine(Content.BundleFolder, "FileList.json"), Path.Combine(source, "Linux", "FileList.json"));
        // The digest is well formed but does not belong to the copied list, so only the comparison
        // can fail.
        File.WriteAllText(Path.Combine(source, "Linux", "FileList.json.md5"), "00000000000000000000000000000000\n");
        Update.Url = source + "/";
        var ready = false;
        BundleLoadManager.GetInst().ABLoadMgrInit(() => ready = true);
        // Steps a fixed 20 frames, 2.5 seconds of engine time, because the routine is expected to
        // stay unfinished and gives no end to wait for.
        for (var frame = 0; frame < 20; frame++)
        {
            EngineLoop.Step(Delta);
        }

        Assert.False(ready);
        Assert.False(Update.CheckFileTxtMD5Ok);
        Assert.False(Update.ExistsDPathFileList());
        Assert.True(Update.FileTxtAttempts > 0);
        // The rejected list must not be left behind as a pending file either.
        Assert.False(File.Exists(UpdateStaging.PendingPath(ResourceUpdateModule.FileListName)));
        BundleLoadManager.ResetStaticState();
    }

    [Fact]
    public void AFileListNameThatIsNotAPlainFileNameIsRefused()
    {
        var source = Path.Combine(DataRoot, "source");
        Directory.CreateDirectory(Path.Combine(source, "Linux"));
        var list = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(Content.BundleFolder, "FileList.json")))!.AsObject();
        // The added name climbs out of the bundle folder. The digest is computed from the altered
        // bytes, so the list passes the digest check and only the check of the name can refuse the
        // entry.
        list["../outside.bundle"] = new System.Text.Json.Nodes.JsonObject { ["name"] = "../outside.bundle", ["size"] = 10, ["MD5"] = new string('0', 32) };
        var bytes = System.Text.Encoding.UTF8.GetBytes(list.ToJsonString());
        File.WriteAllBytes(Path.Combine(source, "Linux", "FileList.json"), bytes);
        File.WriteAllText(Path.Combine(source, "Linux", "FileList.json.md5"), Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(bytes)));
        Update.Url = source + "/";
        BundleLoadManager.GetInst().ABLoadMgrInit(null);
        // The refusal concerns one entry only: the rest of the list is used and the routine still
        // reaches its end.
        Run(() => BundleLoadManager.IsBundleInitOk);

        Assert.Equal(["[TryDownloadFileTxt]refused file list name:../outside.bundle"], Errors);
        Assert.DoesNotContain("../outside.bundle", Update.ABNameAndFileSizeList.Keys);
        Assert.Empty(Update.NeedUpdateABFileList);
        BundleLoadManager.ResetStaticState();
    }

    /// <summary>
    /// Runs frames until the condition holds, at most 200 of 0.125 seconds, or 25 seconds of engine
    /// time. The condition is asked again afterwards, so success in the last frame counts and a
    /// stalled routine fails with a message.
    /// </summary>
    private static void Run(Func<bool> done)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { Delta = Delta, LoadWait = TimeSpan.FromSeconds(10) });
        for (var frame = 0; frame < 200 && !done(); frame++)
        {
            host.RunFrame();
        }
        Assert.True(done(), "the start-up routine did not finish");
    }
}
