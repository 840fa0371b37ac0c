/*
 * Plays a pooled timeline through the engine loop, from spawn to its return to the pool. Both
 * tests create a pool from the shared template through the game manager's pool module and give the
 * pool's UnSpawn to the timeline as its release function. Initialize starts the play and
 * EngineLoop.Step moves it on, which needs the game manager that TimelineTest sets up.
 */
using System.Numerics;
using System.Text;
using ClientHost;
using Engine;
using GameBase;

namespace GameClient.Tests.battle.timeline;

public sealed class PooledTimelineTests : TimelineTest
{
    /// <summary>
    /// Static initializers run in textual order, so this field must stay above Skill, whose
    /// initializer passes it to Template.Parse; placed below, Parse would get null.
    /// </summary>
    private static readonly ComponentRegistry Registry = MakeRegistry();

    /// <summary>A timeline of 4 frames with one command "Hit" spanning frames 2 to 3.</summary>
    private static Template Skill { get; } = Template.Parse("Skill_Test", Encoding.UTF8.GetBytes("""
        {
          "format": 1,
          "root": {
            "name": "Skill_Test",
            "components": [
              { "type": "CmtTimeLineCtrl", "fields": { "length": 4, "isCanPause": false, "timeLines": [ { "object": "Hit", "component": "RecordingCommand" } ] } }
            ],
            "children": [
              { "name": "Hit", "components": [ { "type": "RecordingCommand", "fields": { "start": 0.05, "end": 0.1 } } ] }
            ]
          }
        }
        """), Registry);

    [Fact]
    public void APooledTimelinePreloadsPlaysOnTheGameClockAndGoesBackToItsPool()
    {
        var pools = (PoolModule)AppFacade.Instance.GetManager<GameManager>("GameManager")!.GetGameModule("PoolModule");
        var pool = pools.CreatePool("Skill_Test", Skill, 0, false, BattleEngine.GetSkillRoot(), AssetBundleModule.InitPoolObject)!;
        var instance = pool.Spawn(Vector3.Zero, Quaternion.Identity)!;
        var timeline = instance.GetComponent<CmtTimeLineCtrl>()!;
        var command = (RecordingCommand)timeline.TimeLines.Single()!;
        Assert.Equal((4, false, 0.05f, 0.1f), (timeline.Length, timeline.IsCanPause, command.Start, command.End));
        timeline.SetReleaseFunc(pool.UnSpawn);
        var frames = new List<int>();
        var completedAt = new List<int>();
        // The frame of the running step is added after Step returns, so Count + 1 is the number of
        // the step in progress: seven entries give 8.
        timeline.CompleteCallFunc = () => completedAt.Add(frames.Count + 1);
        timeline.Initialize(Owner, null, PlayTimeLineMode.DEFAULT_MODE, false, CameraAnimMode.PLAY);
        EngineLoop.Step(0);
        for (var i = 0; i < 10; i++)
        {
            EngineLoop.Step(1.0 / 60);
            frames.Add(timeline.GetCurrentFrame());
        }
        // Game steps 2, 4, 6 and 8 are the ticks; the fourth reaches the length and ends the timeline.
        Assert.Equal([1, 2, 2, 3, 3, 4, 4, 4, 4, 4], frames);
        Assert.Equal([8], completedAt);
        // A tick on every second step of 1/60 s makes 1/30 s, so the end at 0.1 s is 3 ticks, and
        // the start at 0.05 s is 1.5, which the journal shows as a play at frame 2.
        Assert.Equal(["Hit preload", "Hit play 2", "Hit stop 3"], command.Journal);
        Assert.Equal(1, pool.GetAvailableCount());
        Assert.False(instance.ActiveSelf);
    }

    [Fact]
    public void ATimelineSpawnedAgainFromItsPoolDoesNotCallTheEarlierPlaysCompletion()
    {
        var pools = (PoolModule)AppFacade.Instance.GetManager<GameManager>("GameManager")!.GetGameModule("PoolModule");
        var pool = pools.CreatePool("Skill_Test", Skill, 0, false, BattleEngine.GetSkillRoot(), AssetBundleModule.InitPoolObject)!;
        var timeline = pool.Spawn(Vector3.Zero, Quaternion.Identity)!.GetComponent<CmtTimeLineCtrl>()!;
        timeline.SetReleaseFunc(pool.UnSpawn);
        var completions = 0;
        timeline.CompleteCallFunc = () => completions++;
        timeline.Initialize(Owner, null, PlayTimeLineMode.DEFAULT_MODE, false, CameraAnimMode.PLAY);
        Steps(10);
        Assert.Equal(1, completions);

        var again = pool.Spawn(Vector3.Zero, Quaternion.Identity)!.GetComponent<CmtTimeLineCtrl>()!;
        Assert.Same(timeline, again);
        // No completion function is set for this second play, so one surviving from the first
        // would raise the count to 2.
        again.Initialize(Owner, null, PlayTimeLineMode.DEFAULT_MODE, false, CameraAnimMode.PLAY);
        Steps(10);
        // Shows that the second play did end; a count still at 1 would prove little while the
        // timeline was running.
        Assert.False(again.IsPlaying());
        Assert.Equal(1, completions);
    }

    private static void Steps(int count)
    {
        EngineLoop.Step(0);
        for (var i = 0; i < count; i++)
        {
            EngineLoop.Step(1.0 / 60);
        }
    }

    private static ComponentRegistry MakeRegistry()
    {
        var registry = EngineComponents.RegisterAll(new ComponentRegistry());
        ClientComponents.Register(registry);
        // The name must match the type and component strings in the Skill template.
        TimelineComponents.Command<RecordingCommand>(registry, "RecordingCommand");
        return registry;
    }
}
