using ClientHost;
using Engine;
using GameClient.Tests.app;

namespace GameClient.Tests.battle.timeline;

/// <summary>
/// Base of the timeline tests: a game manager with its modules, an owner actor, and a timeline
/// object whose release is recorded; ticks are given to the module by step number.
/// </summary>
public abstract class TimelineTest : AppTest
{
    private ulong m_Step;

    protected TimelineTest()
    {
        var game = new SceneObject("GameManager").AddComponent<GameManager>();
        AppFacade.Instance.AddManager("GameManager", game);
        Module = (TimelineModule)game.GetGameModule("TimelineModule");
        Owner = new SceneObject("Owner");
        Owner.AddComponent<ActorCtrl>();
        Timeline = new SceneObject("Skill").AddComponent<CmtTimeLineCtrl>();
        Timeline.SetReleaseFunc(instance =>
        {
            Releases++;
            instance.SetActive(false);
            return true;
        });
        Timeline.CompleteCallFunc = () => Completions++;
    }

    protected TimelineModule Module { get; }

    protected SceneObject Owner { get; }

    protected CmtTimeLineCtrl Timeline { get; }

    protected List<string> Journal { get; } = [];

    protected int Releases { get; private set; }

    protected int Completions { get; private set; }

    /// <summary>A recording command of the timeline spanning the seconds given.</summary>
    protected RecordingCommand Command(string name, float start, float end)
    {
        var command = new SceneObject(name).AddComponent<RecordingCommand>();
        command.Start = start;
        command.End = end;
        command.Journal = Journal;
        Timeline.TimeLines.Add(command);
        return command;
    }

    protected void Play(PlayTimeLineMode mode = PlayTimeLineMode.DEFAULT_MODE) =>
        Timeline.Initialize(Owner, null, mode, false, CameraAnimMode.PLAY);

    /// <summary>Runs the module's scaled steps up to the given one (the game manager counts from 1).</summary>
    protected void StepTo(ulong step)
    {
        while (m_Step < step)
        {
            Module.OnScaledFixedUpdate(++m_Step);
        }
    }

    /// <summary>Runs timeline ticks: two module steps each.</summary>
    protected void Ticks(int count) => StepTo(m_Step + (ulong)(2 * count));
}
