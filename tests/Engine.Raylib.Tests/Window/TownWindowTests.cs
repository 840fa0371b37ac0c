/*
 * Loads the sample town from its asset bundles, puts the local player and a second player in it,
 * and checks the drawn picture by colour. All engine work happens inside one Window.Invoke call,
 * where OpenBundles prepares the folders and bundle module first and the scene is then requested
 * and awaited frame by frame. Screen positions are worked out there while the objects still exist,
 * and the town is torn down before the call returns. The assertions then need only the captured
 * picture and those positions.
 */
using System.Numerics;
using ClientHost;
using TestSupport;

namespace Engine.Raylib.Tests.Window;

/// <summary>The sample town in the window: loaded from its bundle through the scene scheduler, with the local player and a bot in it.</summary>
[Trait("Category", "Window")]
[Collection(WindowCollection.Name)]
public sealed class TownWindowTests(WindowFixture window, PackageFixture package) : WindowTest(window), IClassFixture<PackageFixture>
{
    /// <summary>
    /// The scene is added, made the main scene and opened under this one number, so the three calls
    /// must agree.
    /// </summary>
    private const int TownAlias = 2;
    /// <summary>
    /// Finds the bot in m_Players and forms part of its doll's object name.
    /// </summary>
    private const int BotId = 7;

    [Fact]
    public void TheTownShowsItsGroundThePlayerAndABot()
    {
        using var data = new TempDirectory("town-window-");
        // OpenBundles replaces this static value, so it is kept here and put back once the town is
        // gone.
        var folders = DataFolders.Current;
        var (shot, player, bot, botName, ground) = Window.Invoke(() =>
        {
            OpenBundles(data.Path);
            var game = new SceneObject("GameManager").AddComponent<GameManager>();
            AppFacade.Instance.AddManager("GameManager", game);
            SceneSchedulerNative.AddScene(TownAlias, "Scenes_Town");
            SceneSchedulerNative.SetMainScene(TownAlias, "Scenes_Town");
            SceneSchedulerNative.Goto(TownAlias, null, null, null, 0);
            // Runs frames until the scheduler is idle and the scene's control exists. The cap of
            // 600 keeps a load that never finishes from hanging the run; without a control, the
            // use of it below fails instead.
            for (var frame = 0; frame < 600 && (SceneSchedulerNative.IsBusy() || GameTownSceneControl.GetInst() is null); frame++)
            {
                Window.Run(1);
            }

            var town = GameTownSceneControl.GetInst()!;
            town.CreateOwnPlayer("Hero", 100, 1, "Me", Vector3.Zero, false, false, 100);
            // A bot as the relay brings one in: another player's doll beside the local one.
            town.CreateOtherPlayer("Hero", 100, BotId, "Bot", new Vector3(2, 0, 0), false, false, 100);
            var botDoll = town.Characters.m_Players[BotId].PlayerDoll!;
            // The dolls exist before their models do, so both models are awaited before positions
            // are read from them.
            for (var frame = 0; frame < 600 && (town.OwnPlayerDC?.ModelObj is null || botDoll.ModelObj is null); frame++)
            {
                Window.Run(1);
            }

            // Draws three frames with both models present; only the last is captured.
            var shot = Window.Run(3);
            var camera = Camera.Main!;
            // Raised 0.9 units from the model's origin, so that the box searched for body colour
            // is centred higher than that origin.
            var player = camera.WorldToScreenPoint(town.OwnPlayerDC!.ModelObj!.Transform.Position + new Vector3(0, 0.9f, 0));
            var bot = camera.WorldToScreenPoint(botDoll.ModelObj!.Transform.Position + new Vector3(0, 0.9f, 0));
            var botName = botDoll.SceneObject.Name;
            // A ground point well to the side of the characters, who were created at x = 0 and x =
            // 2.
            var ground = camera.WorldToScreenPoint(new Vector3(-6, 0, 2));
            // The town is released and given a frame while its manager and bundle module still
            // exist; only then are those removed and the old folders restored.
            town.Release();
            Window.Run(1);
            AppFacade.Instance.RemoveManager("GameManager");
            AssetBundleModule.GetInst()?.AssetBundleModuleReset();
            DataFolders.Current = folders;
            return (shot, player, bot, botName, ground);
        });

        // The grey ground under the blue clear colour of the sky.
        var floor = Pixels.At(shot, ground);
        // Grey means the channels lie close together, and the lower bound on red rules out plain
        // black.
        Assert.True(floor.R > 25 && Math.Abs(floor.R - floor.G) < 12 && Math.Abs(floor.G - floor.B) < 12, $"ground pixel {floor}");
        var sky = shot.GetPixel(WindowFixture.Width / 2, WindowFixture.Height - 4);
        Assert.True(sky.B > sky.R + 40, $"sky pixel {sky}");
        // The characters' dark red bodies, lit by the town's low sun, each at its own place on screen.
        Assert.Equal($"OtherPlayer_{BotId}_doll", botName);
        // 40 pixels is the width of the box BodyPixels searches, so for dolls level on screen the
        // two counts share no pixel.
        Assert.True(Vector2.Distance(new Vector2(player.X, player.Y), new Vector2(bot.X, bot.Y)) > 40, $"player {player} and bot {bot} overlap");
        Assert.True(BodyPixels(shot, player) > 40, $"only {BodyPixels(shot, player)} pixels of the player round {player}");
        Assert.True(BodyPixels(shot, bot) > 40, $"only {BodyPixels(shot, bot)} pixels of the bot round {bot}");
    }

    /// <summary>
    /// Counts the clearly red pixels in a 40 by 40 box round the point. Red must beat green and
    /// blue by more than 15 each: (60, 40, 40) counts, while (60, 50, 40) does not. The callers ask
    /// for more than 40 of the 1600 pixels.
    /// </summary>
    private static int BodyPixels(Texture2D shot, Vector3 centre)
    {
        var body = 0;
        for (var y = (int)centre.Y - 20; y < (int)centre.Y + 20; y++)
        {
            for (var x = (int)centre.X - 20; x < (int)centre.X + 20; x++)
            {
                var c = shot.GetPixel(x, y);
                body += c.R > 30 && c.R > c.G + 15 && c.R > c.B + 15 ? 1 : 0;
            }
        }
        return body;
    }

    /// <summary>
    /// Points the client at the given data root and the package's folder, then creates the modules
    /// that loading needs. It must run on the window's thread, because it draws frames, and the
    /// caller has to restore DataFolders.Current.
    /// </summary>
    private void OpenBundles(string dataRoot)
    {
        DataFolders.Current = new DataFolders(dataRoot, package.Folder);
        Directory.CreateDirectory(Util.DataPath);
        var debug = Path.Combine(Util.DataPath, "debug.json");
        File.WriteAllText(debug, "{\"config_type\": \"\"}");
        DebugConfig.Instance.Load(debug);
        var update = new SceneObject("ResourceUpdateModule").AddComponent<ResourceUpdateModule>();
        update.ClientVersionType = ClientVersionNewType.SPathNew;
        update.SPathABManifest = BuiltManifest.Read(package.Content.BundleFolder);
        new SceneObject("SceneScheduler").AddComponent<SceneSchedulerNative>();
        AssetBundleModule.Initialize();
        ClientComponents.Register();
        UIManager.GetInst();
        var module = AssetBundleModule.GetInst()!;
        var done = false;
        module.StartRoutine(module.PreloadOnStart(() => done = true));
        // The preload is a routine that reports through its callback, so frames are run until the
        // flag is set, 200 at most.
        for (var frame = 0; frame < 200 && !done; frame++)
        {
            Window.Run(1);
        }
    }
}
