/*
 * Builds a complete small battle for tests of timeline commands, with time advancing by 1/60 s for
 * each host frame. The constructor writes effect templates to disk, creates the managers, the
 * nested camera rig, two actors and the formation, and then runs a first frame. A derived test
 * describes its commands as JSON for Timeline, starts the result with Play or PlayFor, and
 * advances it with Frames or RunOut. The home positions are shared constants, so a test can check
 * that actors and camera return to them.
 */
using System.Numerics;
using System.Text;
using ClientHost;
using Engine;
using GameBase;
using GameClient.Tests.app;

namespace GameClient.Tests.battle.commands;

/// <summary>
/// A battle stage for the command tests: the game manager's modules, the battle camera rig with its
/// black screen, an owner of force 1 and a target of force 2 facing each other, the formation, and
/// effect templates with particles among the built-in resources.
/// </summary>
public abstract class BattleStage : AppTest, IDisposable
{
    /// <summary>
    /// The same point as slot 1 of force 1 in the formation below; TargetHome likewise matches slot
    /// 1 of force 2.
    /// </summary>
    protected static readonly Vector3 OwnerHome = new(-5, 0, 0);
    protected static readonly Vector3 TargetHome = new(5, 0, 0);
    protected static readonly Vector3 CameraNodeHome = new(0, 2, 0);

    protected BattleStage()
    {
        Host = new HeadlessHost(new HeadlessHostOptions { Delta = 1.0 / 60 });
        var resources = Path.Combine(Resources.Root, "Fx");
        Directory.CreateDirectory(resources);
        foreach (var name in new[] { "Fx_Spark", "Fx_Bolt" })
        {
            // Written as resource files, so that a command can load its effect by name, without a
            // pool prepared by the test.
            File.WriteAllText(Path.Combine(resources, name + ".template.json"), EffectTemplate(name));
        }
        Game = new SceneObject("GameManager").AddComponent<GameManager>();
        AppFacade.Instance.AddManager("GameManager", Game);
        Module = (CameraModule)Game.GetGameModule("CameraModule");
        Pools = (PoolModule)Game.GetGameModule("PoolModule");
        var rig = new SceneObject("BattleCamera");
        var node = Child(rig, "CameraNode");
        node.Transform.LocalPosition = CameraNodeHome;
        Camera = Child(node, "Camera");
        Camera.Tag = Engine.Camera.MainCameraTag;
        Camera.AddComponent<Camera>().FieldOfView = 60;
        Camera.Transform.LocalPosition = new Vector3(0, 1, -10);
        BattleCamera = Camera.AddComponent<BattleCamera>();
        // Starts disabled, so the component isn't updated by frames unless something enables it.
        BattleCamera.Enabled = false;
        var plane = Child(Child(Child(Camera, "BlackCamera"), "Screen_Black"), "Plane001");
        Plane = plane.AddComponent<MeshRenderer>();
        // Called once the tagged camera and the black plane beneath it are in place.
        Module.CreateBlackCamera();
        Owner = Actor("Owner", OwnerHome, 1, 90);
        Target = Actor("Target", TargetHome, 2, -90);
        BattleFormation.SetFormationSize(2, 2, 4);
        // Integer division puts ids 1 and 2 in the front row and 3 and 4 two units further back:
        // for force 1, id 4 is at x = -5 - 3 / 2 * 2 = -7 and z = 3 % 2 * 2 = 2. Force 2 mirrors
        // x, giving 7.
        for (var id = 1; id <= 4; id++)
        {
            BattleFormation.SetFormationPos(1, id, -5 - (id - 1) / 2 * 2, 0, (id - 1) % 2 * 2);
            BattleFormation.SetFormationPos(2, id, 5 + (id - 1) / 2 * 2, 0, (id - 1) % 2 * 2);
        }
        BattleFormation.SetPlayerForce(1);
        EngineObject.DontDestroyOnLoad(Game.SceneObject);
        // Runs one frame, so that the objects have been through an update before a test begins.
        Host.RunFrame();
    }

    /// <summary>Frames of 1/60 s.</summary>
    protected HeadlessHost Host { get; }

    protected GameManager Game { get; }

    protected CameraModule Module { get; }

    protected PoolModule Pools { get; }

    protected SceneObject Camera { get; }

    protected BattleCamera BattleCamera { get; }

    protected MeshRenderer Plane { get; }

    protected ActorCtrl Owner { get; }

    protected ActorCtrl Target { get; }

    protected static ComponentRegistry Registry { get; } = MakeRegistry();

    /// <summary>A timeline template of <paramref name="length"/> frames whose commands are given as "Name": {component} pairs.</summary>
    protected static Template Timeline(string name, int length, params (string Name, string Component)[] commands)
    {
        // Each command becomes a child object plus a reference to it in timeLines, in the order
        // given. References find the child by name, so names within one timeline should differ.
        var refs = string.Join(", ", commands.Select(c => $$"""{ "object": "{{c.Name}}", "component": "{{TypeOf(c.Component)}}" }"""));
        var children = string.Join(", ", commands.Select(c => $$"""{ "name": "{{c.Name}}", "components": [ {{c.Component}} ] }"""));
        return Template.Parse(name, Encoding.UTF8.GetBytes($$"""
            {
              "format": 1,
              "root": {
                "name": "{{name}}",
                "components": [ { "type": "CmtTimeLineCtrl", "fields": { "length": {{length}}, "timeLines": [ {{refs}} ] } } ],
                "children": [ {{children}} ]
              }
            }
            """), Registry);
    }

    /// <summary>A pooled, preloaded instance of the timeline, started for the owner and the target.</summary>
    protected CmtTimeLineCtrl Play(Template template, CameraAnimMode mode = CameraAnimMode.PLAY) =>
        PlayFor(template, Owner.SceneObject, Target.SceneObject, mode);

    protected CmtTimeLineCtrl PlayFor(Template template, SceneObject? owner, SceneObject? target, CameraAnimMode mode = CameraAnimMode.PLAY)
    {
        // The pool comes first because PlayTimeLine finds the timeline by name. The null-forgiving
        // return below relies on Timeline having put a CmtTimeLineCtrl on the root.
        Assert.NotNull(Pools.CreatePool(template.Name, template, 0, false, BattleEngine.GetSkillRoot(), AssetBundleModule.InitPoolObject));
        return BattleEngine.PlayTimeLine(template.Name, owner, target, PlayTimeLineMode.DEFAULT_MODE, false, mode)!;
    }

    /// <summary>
    /// Reached when the runner disposes through the interface. It ends the host first and then
    /// calls the inherited Dispose, which would otherwise run alone.
    /// </summary>
    void IDisposable.Dispose()
    {
        Host.Dispose();
        Dispose();
    }

    /// <summary>Runs frames until the timeline has stopped (at most <paramref name="maxFrames"/>).</summary>
    protected void RunOut(CmtTimeLineCtrl timeline, int maxFrames = 600)
    {
        // Stops quietly at the limit, so a test that needs the timeline to have ended must check
        // IsPlaying itself. The default is 10 s.
        for (var i = 0; i < maxFrames && timeline.IsPlaying(); i++)
        {
            Host.RunFrame();
        }
    }

    protected void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Host.RunFrame();
        }
    }

    /// <summary>
    /// Parenting without keeping the world position leaves the child at its parent's origin, ready
    /// for a local position to be set.
    /// </summary>
    protected static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }

    /// <summary>
    /// The actor is placed and turned before Initialize is called. Yaws of 90 and -90 make the two
    /// actors face each other along x.
    /// </summary>
    private static ActorCtrl Actor(string name, Vector3 at, int force, float yaw)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = at;
        obj.Transform.Rotation = Rotations.Euler(0, yaw, 0);
        var actor = obj.AddComponent<ActorCtrl>();
        actor.Initialize(1, force);
        return actor;
    }

    /// <summary>
    /// Takes the text after the first "type": " marker, which is 9 characters long, up to the next
    /// quote. The spacing must match exactly, and the component's own type must come before any
    /// nested one.
    /// </summary>
    private static string TypeOf(string component) =>
        component[(component.IndexOf("\"type\": \"", StringComparison.Ordinal) + 9)..].Split('"')[0];

    /// <summary>
    /// The particles loop, so an effect doesn't end by itself; it goes away only when something
    /// releases it.
    /// </summary>
    private static string EffectTemplate(string name) => $$"""
        {
          "format": 1,
          "root": {
            "name": "{{name}}",
            "components": [ { "type": "ParticleSystem", "fields": { "duration": 1, "loop": true } } ]
          }
        }
        """;

    private static ComponentRegistry MakeRegistry()
    {
        var registry = EngineComponents.RegisterAll(new ComponentRegistry());
        ClientComponents.Register(registry);
        return registry;
    }
}
