using System.Numerics;
using System.Text;
using BenchmarkDotNet.Attributes;
using ClientHost;
using Engine;
using GameBase;

namespace Bench.Battle;

/// <summary>
/// 100 damage numbers over ten targets, then every text given back to its pool. Baseline: the raw pool work
/// each number needs (spawn at the target, arm the text controller, draw the number as numeral images).
/// Against it: <see cref="TextHPValueCtrl.DisplayTextDamage"/>, which adds the per-target stacking. The ratio
/// is the cost of the hit-point text control over the pool it draws from.
/// </summary>
public class DamageTextBenchmark
{
    private const int Numbers = 100;
    private const int Targets = 10;

    private const string Label = """
        {"format":1,"root":{"name":"Text_Damage","components":[
          {"type":"UIImageText","fields":{"rawImg":{"object":"Num","component":"Image"}}},
          {"type":"BattleTextPoolCtrl","fields":{"imgText":{"object":"","component":"UIImageText"}}}],
          "children":[{"name":"Num","components":[{"type":"Image"}]}]}}
        """;

    private readonly List<SceneObject> _targets = [];
    private HeadlessHost? _host;
    private TextHPValueCtrl _texts = null!;
    private ObjectPool _pool = null!;

    [GlobalSetup]
    public void Setup()
    {
        ClientRunState.Reset();
        EngineContext.Reset(new ManualClock());
        _host = new HeadlessHost(new HeadlessHostOptions { Delta = 1.0 / 60 });
        var game = new SceneObject("GameManager").AddComponent<GameManager>();
        AppFacade.Instance.AddManager("GameManager", game);
        var registry = EngineComponents.RegisterAll(new ComponentRegistry());
        ClientComponents.Register(registry);
        var label = Template.Parse("Text_Damage", Encoding.UTF8.GetBytes(Label), registry);
        _texts = new SceneObject("UI_Battle_Texts").AddComponent<TextHPValueCtrl>();
        _texts.m_kTextDamage = _texts.m_kTextRecover = _texts.m_kTextCritical = _texts.m_kTextAbsorb = _texts.m_kImgDefense =
            _texts.m_kTextSkillDescribe = _texts.m_kTextBuffBenefit = _texts.m_kTextBuffHarmful = _texts.m_kImageBuffIcon = label;
        _texts.m_damageOffset = new Vector3(0, 0.45f, 0);
        _texts.SetPoolItemData();
        _pool = ((PoolModule)game.GetGameModule("PoolModule")).GetPools()["Text_Damage"];
        for (var i = 0; i < Targets; i++)
        {
            _targets.Add(new SceneObject("Unit " + i) { Transform = { Position = new Vector3(i * 3, 0, 4) } });
        }
        // Every instance both variants need is made before measuring.
        Baseline();
        Display();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host?.Dispose();
        EngineObject.DestroyImmediate(SceneObject.Find("GameManager"));
        EngineContext.Reset();
        ClientRunState.Reset();
        _targets.Clear();
    }

    [Benchmark(Baseline = true)]
    public int Baseline()
    {
        for (var i = 0; i < Numbers; i++)
        {
            var target = _targets[i % Targets].Transform;
            var instance = _pool.Spawn(target.Position, target.Rotation)!;
            instance.Transform.LocalScale = Vector3.One;
            var ctrl = instance.GetComponent<BattleTextPoolCtrl>()!;
            ctrl.SetReleaseFunc(_pool.UnSpawn);
            ctrl.Initialize(false);
            ctrl.SetImageNum(-120 - i);
        }
        return GiveBack();
    }

    [Benchmark]
    public int Display()
    {
        _texts.ResetDamageOffset();
        for (var i = 0; i < Numbers; i++)
        {
            _texts.DisplayTextDamage(-120 - i, _targets[i % Targets]);
        }
        return GiveBack();
    }

    private int GiveBack()
    {
        var shown = _pool.GetActiveCount();
        _pool.UnSpawnAll();
        return shown;
    }
}
