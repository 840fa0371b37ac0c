/*
 * Drives the boss challenge view with scripted touches and checks the camera, the map control and
 * the script callbacks together. The constructor wires an inactive challenge object to a map, a
 * boss with a collider and a camera anchor; Open then activates it and turns its control on. Focus
 * and Back move the camera through the lerp component, and Settle runs frames until that stops,
 * after which the pose is read from the camera module. Taps go through the host's input and reach
 * Lua functions that store the tapped name.
 */
using System.Numerics;
using ClientHost;
using Engine;
using GameClient.Tests.app;
using Scripting;
using TestSupport.Input;

namespace GameClient.Tests.world.adventure;

/// <summary>
/// The challenge view over a map control, on a headless host at 1/8 s a frame: the main camera stands at
/// (0, 0, -10) looking along z, one boss anchor glides it to (5, 2, 0), and the boss collider sits at the origin
/// on layer 17 beside a rock at x = 3 on the default layer.
/// </summary>
public sealed class AdvChallengeCtrlTests : AppTest, IDisposable
{
    /// <summary>
    /// The camera starts here, so this is also the view that Focus saves and Back returns to when
    /// there is no island map.
    /// </summary>
    private static readonly Vector3 MapView = new(0, 0, -10);
    private static readonly Vector3 BossView = new(5, 2, 0);

    private readonly ScriptedTouches _fingers = new();
    private readonly HeadlessHost _host;
    private readonly LuaState _lua = new();
    private readonly CameraModule _module;
    private readonly AdventureMapCtrl _map;
    private readonly SceneObject _entrances;
    private readonly SceneObject _bossAnchors;
    private readonly SceneObject _challengeObject;
    private readonly LerpMoveCamera _lerp;
    private readonly AdvChallengeCtrl _challenge;

    public AdvChallengeCtrlTests()
    {
        DelayLuaFun.ClearTime();
        _host = new HeadlessHost(new HeadlessHostOptions { Delta = 0.125, Input = _fingers, Width = _fingers.Width, Height = _fingers.Height });
        var game = new SceneObject("GameManager").AddComponent<GameManager>();
        // The manager is registered with the facade, which outlives a single test, before the
        // camera module is taken from it.
        AppFacade.Instance.AddManager("GameManager", game);
        _module = (CameraModule)game.GetGameModule("CameraModule");
        new SceneObject("Main Camera") { Tag = Camera.MainCameraTag, Transform = { Position = MapView } }.AddComponent<Camera>();
        _map = new SceneObject("Map").AddComponent<AdventureMapCtrl>();
        _entrances = new SceneObject("Entrances");
        _bossAnchors = new SceneObject("Boss Anchors");
        _challengeObject = new SceneObject("Challenge");

        var boss = new SceneObject("boss_1") { Layer = 17 };
        boss.Transform.SetParent(_bossAnchors.Transform, false);
        boss.AddComponent<BoxCollider>();
        new SceneObject("Rock") { Transform = { Position = new(3, 0, 0) } }.AddComponent<BoxCollider>();

        // The object stays inactive while its components are added and their fields set, so the
        // controller is first active with everything wired.
        _challengeObject.SetActive(false);
        var anchors = new SceneObject("CameraAnchors");
        anchors.Transform.SetParent(_challengeObject.Transform, false);
        var anchor = new SceneObject("boss_1") { Transform = { Position = BossView, Rotation = Rotations.Euler(0, 90, 0) } };
        // The anchor's pose was set in world space, and passing true keeps it there when the
        // parent changes.
        anchor.Transform.SetParent(anchors.Transform, true);
        _lerp = _challengeObject.AddComponent<LerpMoveCamera>();
        _lerp.m_fSpeed = 0.25f;
        _challenge = _challengeObject.AddComponent<AdvChallengeCtrl>();
        _challenge.m_kMapCtrl = _map;
        _challenge.m_kMapFuncEnter = _entrances;
        _challenge.m_kBossAnchors = _bossAnchors.Transform;
        _challenge.m_kCamLerp = _lerp;
        _host.RunFrame();
    }

    void IDisposable.Dispose()
    {
        _host.Dispose();
        _lua.Dispose();
        Dispose();
    }

    private void Open()
    {
        _challengeObject.SetActive(true);
        _challenge.EnableCtrl = true;
    }

    private void Settle()
    {
        // One frame runs before IsMoving is first read, so a glide that begins in an update is not
        // missed. The limit of 200 frames, 25 s of game time, keeps an endless glide from hanging
        // the test, and the last frame lets the final pose reach the module.
        _host.RunFrame();
        for (var i = 0; i < 200 && _lerp.IsMoving; i++)
        {
            _host.RunFrame();
        }
        _host.RunFrame();
    }

    private void Tap(float x, float y)
    {
        // Finger 0 touches the point and the empty frames after it lift the finger again. The
        // invariant format keeps the decimal sign from being a comma, which here separates x from
        // y.
        foreach (var frame in ScriptedTouches.Parse(FormattableString.Invariant($"0:{x},{y} | |")))
        {
            _fingers.Show(frame);
            _host.RunFrame();
        }
    }

    [Fact]
    public void FocusGlidesToTheBossAndBackReturnsToTheSavedMapView()
    {
        Open();

        _challenge.Focus(1, false);
        Settle();

        Assert.False(_map.Enabled);
        Assert.True(Vector3.Distance(BossView, _module.Pos) < 0.01f, $"at the boss's view: {_module.Pos}");
        // A quaternion and its negative are the same rotation, so the absolute value of the dot
        // product is compared with 1.
        Assert.True(MathF.Abs(Quaternion.Dot(Rotations.Euler(0, 90, 0), _module.Rot)) > 0.9999f, $"facing as the anchor: {_module.Rot}");

        _challenge.Back();
        // The map must stay off during the glide home and come back only when the camera has
        // arrived.
        Assert.False(_map.Enabled);
        Settle();

        Assert.True(_map.Enabled);
        Assert.True(Vector3.Distance(MapView, _module.Pos) < 0.01f, $"back at the map view: {_module.Pos}");
    }

    [Fact]
    public void FocusWithFollowPutsTheCameraAtTheAnchorAtOnce()
    {
        Open();

        // With true as the second argument there is no glide: a single frame is enough to stand at
        // the anchor.
        _challenge.Focus(1, true);
        _host.RunFrame();

        Assert.False(_lerp.IsMoving);
        Assert.False(_map.Enabled);
        CameraRig.AssertNear(BossView, _module.Pos);
    }

    [Fact]
    public void FocusOnABossWithoutAnAnchorChangesNothing()
    {
        Open();

        // Only boss_1 has an anchor, so asking for 2 must neither move the camera nor switch the
        // map off.
        _challenge.Focus(2, false);
        Settle();

        Assert.True(_map.Enabled);
        CameraRig.AssertNear(MapView, _module.Pos);
    }

    [Fact]
    public void BackWithoutAFocusEnablesTheMapAtOnceWithItsTapsOff()
    {
        Open();
        _map.Enabled = false;
        // The variable starts empty and only the callback fills it, so an empty string at the end
        // means that the map's tap never reached the script.
        _lua.DoString("tapped = '' function onMapTap(_, name) tapped = name end");
        _map.InitCallback(_lua.GetFunction("onMapTap"), null);

        _challenge.Back();
        Tap(500, 500);

        Assert.True(_map.Enabled);
        Assert.False(_lerp.IsMoving);
        Assert.Equal("", (string)_lua.DoString("return tapped")[0]!);
    }

    [Fact]
    public void BackAfterFocusReturnsToTheIslandMapsCurrentView()
    {
        var island = new SceneObject("FileIsland");
        var islandView = new Vector3(7, 1, -3);
        var curve = island.AddComponent<BezierCurve>();
        // Both curve points lie at the same place, so the island's view is (7, 1, -3) wherever
        // along the curve it stands. Back must go there and not to the saved map view at (0, 0,
        // -10).
        curve.AddPointAt(islandView, local: false).direction = new(0, 30, 0);
        curve.AddPointAt(islandView, local: false).direction = new(0, 30, 0);
        island.AddComponent<AdventureMapCtrl>();
        Open();

        _challenge.Focus(1, true);
        _host.RunFrame();
        _challenge.Back();
        Settle();

        Assert.True(Vector3.Distance(islandView, _module.Pos) < 0.01f, $"at the island's view: {_module.Pos}");
        Assert.True(_map.Enabled);
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, true, false)]
    public void EnableCtrlSwapsTheMapEntrancesForTheBossAnchors(bool on, bool entrancesShown, bool anchorsShown)
    {
        _challengeObject.SetActive(true);
        // The map is switched off first to tell the two cases apart: turning the control off
        // enables the map, while turning it on leaves the map as it was. After Open, for example,
        // the map is still enabled.
        _map.Enabled = false;

        _challenge.EnableCtrl = on;

        Assert.Equal(entrancesShown, _entrances.ActiveSelf);
        Assert.Equal(anchorsShown, _bossAnchors.ActiveSelf);
        Assert.Equal(!on, _map.Enabled);
    }

    [Theory]
    [InlineData(1, "boss_1")]
    [InlineData(2, null)]
    public void GetBossAnchorFindsTheNumberedChild(int index, string? expected) =>
        Assert.Equal(expected, _challenge.GetBossAnchor(index)?.SceneObject.Name);

    /// <summary>
    /// The boss is under (500, 500), while the point further right is aimed at the rock, whose
    /// default layer must not raise the callback. Lua stores the name only if the first argument is
    /// the table given as LuaSelf, so that is checked too. After Reset the same tap on the boss
    /// must stay silent.
    /// </summary>
    [Theory]
    [InlineData(500, 500, false, "boss_1")]
    [InlineData(760, 500, false, "")]
    [InlineData(500, 500, true, "")]
    public void ATapOnABossTellsTheScriptUntilReset(float x, float y, bool reset, string expected)
    {
        Open();
        _lua.DoString("screen = {} tapped = '' function onBoss(t, name) if t == screen then tapped = name end end");
        _challenge.LuaSelf = (LuaTable)_lua.DoString("return screen")[0]!;
        _challenge.TapAction = _lua.GetFunction("onBoss");
        if (reset)
        {
            _challenge.Reset();
        }

        Tap(x, y);

        Assert.Equal(expected, (string)_lua.DoString("return tapped")[0]!);
    }
}
