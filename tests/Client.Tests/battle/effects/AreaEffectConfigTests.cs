/*
 * Checks how an area effect's config drives its animator through a start and a stop parameter, and
 * how the owning component names its entries. The constructor gives each test a fresh animator
 * with a two-state controller, which the tests step by hand. The order of config.Update and the
 * animator's Step matters, because Update judges the state that the last Step left behind.
 */
using Engine;
using GameClient.Tests.world;

namespace GameClient.Tests.battle.effects;

public sealed class AreaEffectConfigTests : WorldTest
{
    /// <summary>
    /// Both parameters are bools and keep their value until something clears them. Start leads from
    /// Default to Spray, and Stop leads back.
    /// </summary>
    private const string Fountain = """
        {
          "parameters": [{ "name": "Start", "type": "bool" }, { "name": "Stop", "type": "bool" }],
          "layers": [{
            "name": "Base", "defaultState": "Default",
            "states": [{ "name": "Default", "clip": "still" }, { "name": "Spray", "clip": "spray" }],
            "transitions": [
              { "from": "Default", "to": "Spray", "conditions": [{ "parameter": "Start", "mode": "if" }] },
              { "from": "Spray", "to": "Default", "conditions": [{ "parameter": "Stop", "mode": "if" }] }
            ]
          }]
        }
        """;

    private readonly StateAnimator _animator;

    public AreaEffectConfigTests()
    {
        _animator = new SceneObject("Fountain Effect").AddComponent<StateAnimator>();
        _animator.Controller = AnimatorController.Parse("fountain", System.Text.Encoding.UTF8.GetBytes(Fountain));
    }

    [Fact]
    public void EntriesAreNamedAfterTheirObjectAndIndexAndEmptyOnesAreSkipped()
    {
        var area = new SceneObject("Fountain");
        // Inactive while the list is filled, so that activation and the first step find the
        // finished entries. The null entry keeps its place, which is why the third is named
        // Fountain_2.
        area.SetActive(false);
        var configs = area.AddComponent<AreaEffectConfigObj>();
        configs.m_Configs = [new AreaEffectConfig(), null, new AreaEffectConfig { m_EffectAnimator = _animator }];

        area.SetActive(true);
        EngineLoop.Step(0.125);

        Assert.Equal(["Fountain_0", null, "Fountain_2"], configs.m_Configs.Select(c => c?.m_Name));
    }

    [Fact]
    public void StartRaisesTheStartParameterAndStopSwapsItForTheStopParameter()
    {
        var config = new AreaEffectConfig { m_EffectAnimator = _animator };

        config.StartEffect();
        Assert.True(_animator.GetBool("Start"));
        config.StopEffect();

        Assert.False(_animator.GetBool("Start"));
        Assert.True(_animator.GetBool("Stop"));
    }

    [Fact]
    public void WithoutAStartParameterStopOnlyRaisesTheStopParameter()
    {
        // Raised by hand, so that a StopEffect which cleared it would be noticed.
        _animator.SetBool("Start", true);
        var config = new AreaEffectConfig { m_EffectAnimator = _animator, m_StartParam = "" };

        config.StopEffect();

        Assert.True(_animator.GetBool("Start"));
        Assert.True(_animator.GetBool("Stop"));
    }

    [Fact]
    public void TheStopRequestStaysRaisedUntilTheAnimatorIsBackInItsDefaultState()
    {
        var config = new AreaEffectConfig { m_EffectAnimator = _animator };
        config.StartEffect();
        _animator.Step(0.125f);
        Assert.True(_animator.GetCurrentAnimatorStateInfo(0).IsName("Spray"));
        config.StopEffect();

        // The animator has not stepped since the stop and is still in Spray, so Stop must survive
        // this update or the way back would never be taken. Once Default is reached it has to be
        // cleared, or the next Spray would be left at once.
        config.Update();
        Assert.True(_animator.GetBool("Stop"));
        _animator.Step(0.125f);
        config.Update();

        Assert.True(_animator.GetCurrentAnimatorStateInfo(0).IsName(AreaEffectConfig.DefaultState));
        Assert.False(_animator.GetBool("Stop"));
    }
}
