/*
 * Measures one engine step over walkers that never run out of destinations. World resets the
 * context and builds the floor, camera and model for both setups; Animated then makes one model
 * instance with its clips per character. In the baseline the benchmark method itself renews
 * destinations and moves the models, using the pairs kept in _bare. In the full variant the
 * controllers do that work inside the step, and a stop callback supplies the next target. Each
 * setup is bound to its benchmark by Target, so only one kind of crowd is in the scene at a time.
 */
using System.Numerics;
using System.Text;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using ClientHost;
using ContentBuilder.Art;
using Engine;

namespace Bench.Characters;

/// <summary>
/// One headless frame of a crowd of the sample character walking between random points of a 40 × 40
/// floor. Baseline: the engine's parts alone (a navigation agent and a clip animator per character,
/// the model following the agent by hand). Against it: full dolls (movement controller, doll, actor and
/// animation control, a name bubble facing the camera). The ns/doll column staying level from 50 to 200
/// dolls shows the growth is linear.
/// </summary>
[Config(typeof(Settings))]
[MemoryDiagnoser]
public class DollCrowdBenchmarks
{
    private const float Half = 20f;
    private const double Delta = 1.0 / 32;

    private const string NameBubble = """
        {"format":1,"root":{"name":"UI_BubblePlayerName_Item","rect":{"sizeDelta":[200,40]},"children":[
          {"name":"Node_Bubble","children":[{"name":"Text_UserName","components":[{"type":"Text","fields":{"text":"","fontSize":24}}]}]}]}}
        """;

    /// <summary>
    /// The fixed seed gives the same sequence of points for the same order of calls, so adding a
    /// RandomPoint call in a setup shifts all later points.
    /// </summary>
    private readonly Random _random = new(7);
    /// <summary>
    /// Filled only by SetupParts. Agent and model are separate objects with no parent link, which
    /// is why EngineParts copies the position across.
    /// </summary>
    private readonly List<(NavAgent Agent, SceneObject Model)> _bare = [];

    [Params(50, 200)]
    public int Dolls { get; set; }

    private sealed class Settings : ManualConfig
    {
        public Settings() => AddColumn(new PerDollColumn());
    }

    [GlobalSetup(Target = nameof(EngineParts))]
    public void SetupParts()
    {
        var model = World();
        for (var i = 0; i < Dolls; i++)
        {
            var walker = new SceneObject("Walker_" + i);
            var agent = walker.AddComponent<NavAgent>();
            agent.Warp(RandomPoint());
            agent.SetDestination(RandomPoint());
            var animated = Animated(model);
            // Animated turns automatic play off, so the run clip has to be started by name.
            animated.GetComponent<ClipAnimator>()!.Play("Ani_Hero_Run_01");
            _bare.Add((agent, animated));
        }
    }

    [GlobalSetup(Target = nameof(FullDolls))]
    public void SetupDolls()
    {
        var model = World();
        // The bubble template is put in place before the first doll is made, because SetPlayerName
        // below gives each doll its name.
        BubbleInfo.UseTemplate(BubbleInfo.BubbbleTypeEnum.BUBBLE_PLAYERNAME, Template.Parse("UI_BubblePlayerName_Item", Encoding.UTF8.GetBytes(NameBubble)));
        for (var i = 0; i < Dolls; i++)
        {
            var holder = new SceneObject("Doll_" + i + "_doll");
            var doll = holder.AddComponent<DollControl>();
            var agent = holder.AddComponent<NavAgent>();
            agent.Warp(RandomPoint());
            var animated = Animated(model);
            var actor = animated.AddComponent<ActorCtrl>();
            actor.Initialize(1, 1);
            doll.m_ModelObj = animated;
            doll.SetActorCtrl(actor);
            var mover = holder.AddComponent<PlayerMoveController>();
            mover.Init();
            mover.SetStopDistance(0.5f);
            mover.SetPlayerName("Doll " + i, false, 0, 0.1f);
            // Keeps the crowd moving: when a walk stops, the callback sends the same controller to
            // a new random point. Without it the dolls would come to rest and later frames would
            // measure a standing crowd.
            mover.StopMoveFunc = (m, _, _) => m.GotoTarget(RandomPoint(), false, out _);
            mover.GotoTarget(RandomPoint(), false, out _);
        }
        // Four steps run before measuring, so the dolls' start-up work is not counted in the first
        // measured frames.
        EngineLoop.Run(4, Delta);
    }

    [Benchmark(Baseline = true)]
    public int EngineParts()
    {
        foreach (var (agent, model) in _bare)
        {
            // The threshold equals the stop distance given to the full dolls, so both crowds turn
            // round at a similar distance from their targets.
            if (agent.RemainingDistance < 0.5f)
            {
                agent.SetDestination(RandomPoint());
            }
            // The copy happens before the step, so a model stands where its agent was at the end
            // of the previous frame.
            model.Transform.Position = agent.Transform.Position;
        }
        EngineLoop.Step(Delta);
        return _bare.Count;
    }

    [Benchmark]
    public int FullDolls()
    {
        EngineLoop.Step(Delta);
        return Dolls;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _bare.Clear();
        EngineContext.Reset();
        ClientRunState.Reset();
    }

    /// <summary>
    /// The reset comes first, since the navigation mesh and camera are added to the context it
    /// leaves behind. The floor is a single four-cornered polygon from -20 to 20 on x and z.
    /// </summary>
    private Model World()
    {
        EngineContext.Reset(new ManualClock());
        ClientRunState.Reset();
        NavMesh.AddNavMeshData(new NavMeshData(
            [new(-Half, 0, -Half), new(-Half, 0, Half), new(Half, 0, Half), new(Half, 0, -Half)], [[0, 1, 2, 3]]));
        var eye = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        eye.Transform.Position = new Vector3(0, 30, -40);
        eye.Transform.Rotation = Rotations.Euler(35, 0, 0);
        eye.AddComponent<Camera>();
        return GlbReader.Read(CharacterArt.HeroGlb(), "hero_model", out _)!;
    }

    private static SceneObject Animated(Model model)
    {
        var root = ModelInstantiator.Instantiate(model);
        var animator = root.AddComponent<ClipAnimator>();
        animator.PlayAutomatically = false;
        foreach (var clip in AnimationClip.AllOf(model))
        {
            animator.AddClip(clip);
        }
        return root;
    }

    /// <summary>
    /// Maps each draw from 0..1 to -1..1 and scales it by 19, which keeps points one unit inside
    /// the floor's edge. A draw of 0.75 gives (1.5 - 1) * 19 = 9.5.
    /// </summary>
    private Vector3 RandomPoint() => new((float)(_random.NextDouble() * 2 - 1) * (Half - 1), 0, (float)(_random.NextDouble() * 2 - 1) * (Half - 1));
}
