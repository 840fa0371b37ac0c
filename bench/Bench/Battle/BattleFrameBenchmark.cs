/*
 * Steps a headless engine through a fixed number of frames, with or without a battle laid over the
 * same scene. Field builds the shared part: run state, host, game manager, camera, light, ground
 * and units; SetupBattle calls it first and then adds pools, formation, bars, timelines and the
 * battle camera to the units it left in _units. Both benchmarks drive the host that setup stored,
 * so scene state carries over from one invocation to the next. Cleanup serves both variants and
 * has to undo static state as well as the host.
 */
using System.Numerics;
using System.Text;
using BenchmarkDotNet.Attributes;
using ClientHost;
using Engine;
using GameBase;

namespace Bench.Battle;

/// <summary>
/// 10,000 headless frames of 1/60 s of a field with ten units, a camera and a light. Baseline: the
/// field alone. Against it: the same field in a battle: a formation, a hit-point bar over every unit,
/// every unit playing its looping hit timeline of three commands, and each second a pooled damage
/// text over the next unit with the battle camera turning to it. The ratio is the battle's overhead
/// per frame; frames per second are 10,000 divided by the mean.
/// </summary>
[LongOperations(warmupCount: 1, iterationCount: 5)]
public class BattleFrameBenchmark
{
    private const int Units = 10;
    private const int Frames = 10_000;
    private const double Delta = 1.0 / 60;

    /// <summary>
    /// The object names tie the timeLines entries to the children that carry the CmtBase
    /// components, so a child and its entry must be renamed together. The three ranges overlap at
    /// their ends: B starts at 0.4 before A ends at 0.5, and C starts at 1 before B ends at 1.2.
    /// </summary>
    private const string Skill = """
        {"format":1,"root":{"name":"Skill_Bench","components":[
          {"type":"CmtTimeLineCtrl","fields":{"length":60,"isLoop":true,"loopStart":0,"loopEnd":59,
            "timeLines":[{"object":"A","component":"CmtBase"},{"object":"B","component":"CmtBase"},{"object":"C","component":"CmtBase"}]}}],
          "children":[
            {"name":"A","components":[{"type":"CmtBase","fields":{"start":0,"end":0.5}}]},
            {"name":"B","components":[{"type":"CmtBase","fields":{"start":0.4,"end":1.2}}]},
            {"name":"C","components":[{"type":"CmtBase","fields":{"start":1,"end":1.9}}]}]}}
        """;

    private const string Label = """
        {"format":1,"root":{"name":"Text_Bench","rect":{"sizeDelta":[240,64]},"components":[
          {"type":"Canvas","fields":{"renderMode":"WorldSpace"}},{"type":"HpBarFollow3DObject"},
          {"type":"BattleTextPoolCtrl","fields":{"textComponent":{"object":"Text","component":"Text"}}}],
          "children":[{"name":"Text","rect":{"anchorMin":[0,0],"anchorMax":[1,1]},"components":[{"type":"Text","fields":{"text":"","fontSize":32}}]}]}}
        """;

    private readonly List<SceneObject> _units = [];
    private HeadlessHost? _host;
    private BattleCamera? _camera;
    private Template? _label;

    [GlobalSetup(Target = nameof(FieldAlone))]
    public void SetupField() => Field();

    [GlobalSetup(Target = nameof(Battle))]
    public void SetupBattle()
    {
        Field();
        var registry = EngineComponents.RegisterAll(new ComponentRegistry());
        ClientComponents.Register(registry);
        var skill = Template.Parse("Skill_Bench", Encoding.UTF8.GetBytes(Skill), registry);
        _label = Template.Parse("Text_Bench", Encoding.UTF8.GetBytes(Label), registry);
        // The game manager exists only because Field has run. The pool is created under the same
        // name that PlayTimeLine is given below, with a size of one instance per unit, since the
        // units all play the skill at once.
        var game = AppFacade.Instance.GetManager<GameManager>("GameManager")!;
        ((PoolModule)game.GetGameModule("PoolModule")).CreatePool("Skill_Bench", skill, Units, false, BattleEngine.GetSkillRoot(), null);
        BattleFormation.SetFormationSize(2, Units / 2, 12);
        BattleFormation.SetPlayerForce(1);
        for (var i = 0; i < Units; i++)
        {
            var unit = _units[i];
            var at = unit.Transform.Position;
            // The first half of the units is force 1 and the second half force 2, with places
            // counted from 1 in each. Unit 7, for example, is force 2, place 7 % 5 + 1 = 3.
            BattleFormation.SetFormationPos(i < Units / 2 ? 1 : 2, i % (Units / 2) + 1, at.X, at.Y, at.Z);
            // A duration of 0 is passed here, against 1 for the damage texts in Battle. Parenting
            // with true keeps the bar's world position while it becomes a child of its unit.
            var bar = BattleEngine.CreateEffect("Text_Bench", unit, false, 0, false, _label)!;
            bar.Transform.SetParent(unit.Transform, true);
            bar.GetComponent<HpBarFollow3DObject>()!.SetTransformOffset(new Vector3(0, 2.5f, 0));
            // Adding half the count and wrapping picks the unit straight across the field: unit 2
            // targets unit 7, and unit 7 targets (7 + 5) % 10 = 2.
            BattleEngine.PlayTimeLine("Skill_Bench", unit, _units[(i + Units / 2) % Units], PlayTimeLineMode.DEFAULT_MODE);
        }
        _camera = Camera.Main!.SceneObject.AddComponent<BattleCamera>();
        _camera.PelkranDefaultOffset_ = new offset_cfg { vectorOffset = new Vector3(0, -2, 12), rotationOffset = new Vector3(15, 0, 0), vectorSmooth = 0.6f, rotationSmooth = 0.5f };
        _camera.CameraLook(_units[0].Transform, false, true);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The battle is cleared while the host and game manager still exist. This also runs after
        // FieldAlone, where no battle was set up.
        BattleEngine.Clear();
        _host?.Dispose();
        EngineObject.DestroyImmediate(SceneObject.Find("GameManager"));
        EngineContext.Reset();
        ClientRunState.Reset();
        // Field appends to this list, so units left here would keep the low indices that
        // SetupBattle and Battle read.
        _units.Clear();
    }

    [Benchmark(Baseline = true)]
    public int FieldAlone()
    {
        for (var f = 0; f < Frames; f++)
        {
            _host!.RunFrame();
        }
        return Time.FrameCount;
    }

    [Benchmark]
    public int Battle()
    {
        for (var f = 0; f < Frames; f++)
        {
            // At 60 frames a second this is true once per simulated second, starting with frame 0,
            // which gives 167 texts in 10,000 frames. Frame 420 picks unit 420 / 60 % 10 = 7, and
            // frame 600 is back at unit 0.
            if (f % 60 == 0)
            {
                var unit = _units[f / 60 % Units];
                var text = BattleEngine.CreateEffect("Text_Bench", unit, false, 1f, false, _label)!;
                text.Transform.SetParent(unit.Transform, true);
                ((BattleTextPoolCtrl)text).SetImageNum(-120 - f % 97);
                _camera!.CameraLook(unit.Transform, false, false);
            }
            _host!.RunFrame();
        }
        return Time.FrameCount;
    }

    /// <summary>
    /// Run state and engine context are reset before anything is created, so that the host, manager
    /// and scene objects belong to the new context. The manager must be registered before its
    /// modules are used.
    /// </summary>
    private void Field()
    {
        ClientRunState.Reset();
        EngineContext.Reset(new ManualClock());
        _host = new HeadlessHost(new HeadlessHostOptions { Delta = Delta });
        var game = new SceneObject("GameManager").AddComponent<GameManager>();
        AppFacade.Instance.AddManager("GameManager", game);
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.SetPositionAndRotation(new Vector3(0, 6, -14), Rotations.Euler(20, 0, 0));
        ((CameraModule)game.GetGameModule("CameraModule")).OnStart();
        new SceneObject("sun").AddComponent<Light>().Transform.Rotation = Rotations.Euler(50, -30, 0);
        var mesh = PrimitiveMeshes.Cube();
        Part("Ground", mesh, new Vector3(0, -0.05f, 0), new Vector3(20, 0.1f, 20));
        for (var i = 0; i < Units; i++)
        {
            var unit = new SceneObject("Unit " + i);
            // Two facing rows of five: x runs from -6 to 6 in steps of 3, and z is -4 or 4. Unit 7
            // stands at x = (7 % 5 - 2) * 3 = 0, z = 4.
            unit.Transform.Position = new Vector3((i % (Units / 2) - 2) * 3, 0, i < Units / 2 ? -4 : 4);
            unit.AddComponent<ActorCtrl>();
            Part("Body", mesh, Vector3.Zero, new Vector3(0.6f, 1.8f, 0.6f)).Transform.SetParent(unit.Transform, false);
            _units.Add(unit);
        }
        // One frame runs during setup, so the objects' first-frame work stays out of the
        // measurement.
        _host.RunFrame();
    }

    private static SceneObject Part(string name, Mesh mesh, Vector3 at, Vector3 size)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        o.Transform.LocalScale = size;
        o.AddComponent<MeshFilter>().SharedMesh = mesh;
        o.AddComponent<MeshRenderer>().SharedMaterial = new Material("Standard") { Color = new Color(0.8f, 0.5f, 0.3f) };
        return o;
    }
}
