using System.Collections.Concurrent;
using System.Text.Json;
using ClientHost;
using DevServer.Game;
using Engine.Ui;
using FenkGame.Network;
using TestSupport;
using TestSupport.Logging;

namespace Engine.Raylib.Tests.Window;

/// <summary>
/// The sample login panel in the window: its server list over a blurred snapshot of the panel (the
/// background's hard edges come out soft), a page picked, and an account and password typed and sent
/// with Enter to the dev server's login listener, the password drawn only as masks and logged nowhere.
/// </summary>
[Trait("Category", "Window")]
[Collection(WindowCollection.Name)]
public sealed class LoginPanelWindowTests(WindowFixture window, PackageFixture package) : WindowTest(window), IClassFixture<PackageFixture>
{
    private const string Secret = "Hq9-window-Pass";
    private const string Account = "window-player";
    private const int PickedZone = 10;

    private static readonly TimeSpan RealLimit = TimeSpan.FromSeconds(20);

    [Fact]
    public void TheServerListLiesOverABlurredBackgroundAndTheTypedPasswordIsDrawnOnlyAsMasks()
    {
        using var folder = new TempDirectory("login-window-");
        var serverLog = new ConcurrentQueue<string>();
        using var servers = GameServerHost.Start(new GameServerOptions { GamePorts = [0], Zone = PickedZone, Log = serverLog.Enqueue });
        var keyboard = new ScriptedKeyboard();
        var folders = DataFolders.Current;
        using var log = new LogCapture();
        var (sharp, blurred, texts, zone, accountPref) = Window.Invoke(() =>
        {
            EngineLog.Sink = log;
            DataFolders.Current = new DataFolders(folder.Path, package.Folder);
            Preferences.Shared = new Preferences(Path.Combine(folder.Path, "prefs.json"));
            PlatformServices.Credentials = NoCredentialStore.Instance;
            Screen.SetResolution(WindowFixture.Width, WindowFixture.Height);
            ClientComponents.Register();
            UIManager.GetInst();
            StartLogin();
            // The snapshot draws the scene's main camera first, then the interface over it.
            OrthographicCamera().SceneObject.Tag = "MainCamera";
            LoadServers(folder.Path, servers);
            var panel = OpenPanel();
            Window.Run(4);
            var sharp = Window.Run(1);

            panel.OnSwitchServerButtonClick();
            var snapshot = BlurShotManager.Instance.SnapshotTexture!;
            var blurred = Window.Run(2);
            panel.PageToggles.Single(t => t.Name == "2").GetComponent<Toggle>()!.IsOn = true;
            panel.ServerEntries[1].GetComponent<Button>()!.Press();
            panel.OnBackButtonClick();
            Window.Run(1);

            foreach (var field in new[] { panel.InputField_Account!, panel.InputField_Password! })
            {
                field.Keyboard = keyboard;
                field.CaretBlinkRate = 0;
            }

            panel.InputField_Account!.Select();
            Window.Run(1);
            keyboard.Type(Account);
            Window.Run(1);
            panel.InputField_Password!.Select();
            Window.Run(1);
            keyboard.Type(Secret);
            Window.Run(1);
            keyboard.Queue(KeyEvent.Press(KeyCode.Return));
            Window.Run(2);
            var texts = Window.Host.LastFrame!.Interface.Select(c => c.Graphic).OfType<Text>().Select(t => t.Value).ToList();
            // The login verifies at the login listener, then at the chosen zone's game listener.
            RunUntil(() => servers.Recorder.Packets.Any(p => p.Id == (ushort)Packet.ID.TokenLoginReq), log);
            global::Net.Instance.Close();
            AppFacade.Instance.RemoveManager("LoginManager");
            // Leaving the list released the snapshot; the blur's pooled temporaries belong to this window's device too.
            for (int i = 0; i < 2; i++)
            {
                RenderTexture.GetTemporary(snapshot.Width, snapshot.Height, 0, snapshot.Format).Release();
            }
            var result = (sharp, blurred, texts, Client.Zone, Preferences.Shared.GetString(UI_Login_Panel_Update.AccountKey));
            DataFolders.Current = folders;
            return result;
        });

        // The checker's edges: two colours side by side on the panel, a run of blends in the snapshot.
        Assert.True(Blends(sharp) < 100, $"the unblurred background has {Blends(sharp)} blended pixels");
        Assert.True(Blends(blurred) > 150, $"the blurred background has only {Blends(blurred)} blended pixels");
        Assert.Equal((PickedZone, Account), (zone, accountPref));
        var login = servers.Recorder.Packets.Where(p => p.Listener == "login" && p.Id == (ushort)Packet.ID.LoginReq)
            .Select(p => Packet.LoginReq.Parser.ParseFrom(p.Body)).Single();
        Assert.Equal((Account, Secret, PickedZone), (login.Account, login.Password, login.Zone));
        Assert.NotNull(servers.Accounts.Find(Account));
        Assert.Contains(new string('*', Secret.Length), texts);
        Assert.DoesNotContain(texts, t => t.Contains(Secret, StringComparison.Ordinal));
        Assert.DoesNotContain(Window.Log.Concat(log.Texts).Concat(serverLog), t => t.Contains(Secret, StringComparison.Ordinal));
    }

    /// <summary>The login core of the client: its manager and the network object with the client's message handlers.</summary>
    private static void StartLogin()
    {
        // The managers live on the scene object "GameManager", as the start-up command adds them.
        _ = new SceneObject("GameManager");
        AppFacade.Instance.AddManager<LoginManager>("LoginManager");
        global::Net.CreateInstance(Convert.FromHexString(GameServerOptions.DefaultCipherKeyHex), new PacketHandlerFactory(EngineLog.Shared), EngineContext.Clock, EngineLog.Shared);
        MessageManager.Instance.OnStart();
    }

    /// <summary>Runs frames until the condition holds; the sockets get a millisecond between frames to deliver.</summary>
    private void RunUntil(Func<bool> condition, LogCapture log)
    {
        var deadline = DateTime.UtcNow + RealLimit;
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "the login did not reach the dev server:\n" + string.Join("\n", log.Texts.TakeLast(30)));
            Window.Run(1);
            Thread.Sleep(1);
        }
    }

    /// <summary>Twelve zones on two pages, every one at the dev server's listeners.</summary>
    private static void LoadServers(string folder, GameServerHost dev)
    {
        var servers = Enumerable.Range(1, 12).Select(id => new { id, name = "Zone" + id, state = id == 3 ? 1 : 3, urls_login = dev.LoginUrls, urls_game = dev.GameUrls });
        var path = Path.Combine(folder, "server_list.json");
        File.WriteAllText(path, JsonSerializer.Serialize(new { id = 1, name = "dev", version_min = "1.0.0", version_max = "9.0.0", servers }));
        Assert.True(ServerListConfig.Instance.Load(path));
    }

    private static UI_Login_Panel_Update OpenPanel()
    {
        var panel = PanelManager.InstantiatePanel(Parse("UI_Login_Panel"), "ui_login_panel", callback: null)!.GetComponent<UI_Login_Panel_Update>()!;
        // The entry templates come from the panel's bundle in the client; here from their files.
        panel.Button_ServerItem = Parse("UI_Login_ServerItem");
        panel.Toggle_ServerOption = Parse("UI_Login_ServerOption");
        return panel;
    }

    private static Template Parse(string name) =>
        Template.Parse(name, File.ReadAllBytes(RepositoryFolders.ContentFile("templates/" + name + ".template.json")));

    /// <summary>Pixels of a band along the top left, where only the background shows, that are neither of the checker's two colours.</summary>
    private static int Blends(Texture2D picture)
    {
        int count = 0;
        for (var y = 4; y < 24; y++)
        {
            for (var x = 0; x < 280; x++)
            {
                var c = picture.GetPixel(x, y);
                bool blue = c.B > c.R + 20;
                bool orange = c.R > c.B + 60;
                if (!blue && !orange)
                {
                    count++;
                }
            }
        }

        return count;
    }
}
