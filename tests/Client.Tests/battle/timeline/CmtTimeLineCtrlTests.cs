/*
 * Pins down the timeline's frame clock: which frame a command starts and stops on, and how
 * looping, pausing, stopping and failing change that. The base class supplies the timeline, probe
 * commands that write their calls with the frame number to Journal, and counters for releases and
 * completions. In the default mode Play runs frame 0 at once and leaves the counter at 1; each
 * tick then runs the current frame and moves on. The expected frame numbers in these tests follow
 * from that.
 */
using Engine;

namespace GameClient.Tests.battle.timeline;

public sealed class CmtTimeLineCtrlTests : TimelineTest
{
    /// <summary>
    /// Halves go to the even neighbour, so 4.5 drops to 4 while 7.5 rises to 8. Negative times are
    /// not clamped to 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.05f, 2)] // 1.5 rounds to even
    [InlineData(0.15f, 4)] // 4.5 in single precision rounds to even
    [InlineData(0.25f, 8)] // 7.5
    [InlineData(0.5f, 15)]
    [InlineData(1f, 30)]
    [InlineData(-0.1f, -3)]
    public void ATimeBecomesItsNearestFrameWithTiesToEven(float seconds, int frame) =>
        Assert.Equal(frame, CmtTimeLineCtrl.ToFrame(seconds));

    [Fact]
    public void CommandsPlayFromTheirStartFrameAndStopAtTheirEndFrame()
    {
        Timeline.Length = 6;
        Command("a", 0f, 0.1f);
        Command("b", 0.1f, 0.5f);
        Command("never", 0.1f, 0.1f);
        Play();
        Assert.Equal(["a play 0"], Journal);
        Ticks(10);
        // Within frame 3 the stops come before the plays, although b was added before never. A
        // command whose start and end share a frame is stopped without having been played, and b,
        // due to end at frame 15, is cut off at the length of 6.
        Assert.Equal(
            ["a play 0", "a stop 3", "never stop 3", "b play 3", "b stop 6"],
            Journal);
        Assert.False(Timeline.IsPlaying());
        Assert.Equal(6, Timeline.GetCurrentFrame());
        Assert.Equal(1, Releases);
        Assert.Equal(1, Completions);
        Assert.False(Timeline.SceneObject.ActiveSelf);
        Assert.DoesNotContain(Timeline.UpdateAction, Module.UpdateList);
    }

    [Fact]
    public void AtTheLastFrameTheCommandsEndingThereStopBeforeTheTimeline()
    {
        Command("a", 0f, 1f);
        var stopped = new List<string>();
        // Copies the journal at the moment of completion, so the entry for a's stop proves that it
        // came first.
        Timeline.CompleteCallFunc = () => stopped.Add(string.Join(",", Journal));
        Play();
        // Play has used frame 0, so 29 ticks run frames 1 to 29 and the next one runs frame 30,
        // the last.
        Ticks(29);
        Assert.True(Timeline.IsPlaying());
        Ticks(1);
        Assert.Equal(["a play 0,a stop 30"], stopped);
        Ticks(5);
        Assert.Single(stopped);
        Assert.Equal(30, Timeline.GetCurrentFrame());
    }

    /// <summary>
    /// The command would end at frame 60; the timeline stops it at its own last frame, 3.
    /// </summary>
    [Fact]
    public void ACommandEndingBeyondTheLengthIsStoppedByTheTimeline()
    {
        Timeline.Length = 3;
        Command("long", 0f, 2f);
        Play();
        Ticks(5);
        Assert.Equal(["long play 0", "long stop 3"], Journal);
        Assert.Equal(1, Completions);
    }

    [Fact]
    public void ALoopRepeatsItsSectionUntilStopped()
    {
        var frames = new List<int>();
        Timeline.Length = 24;
        Timeline.IsLoop = true;
        Timeline.LoopStart = 10;
        Timeline.LoopEnd = 20;
        Command("inner", 12 / 30f, 15 / 30f);
        // Covers both loop ends, so the jump from 20 back to 10 neither stops nor replays it,
        // whereas inner lies inside the section and plays once per pass.
        Command("across", 5 / 30f, 22 / 30f);
        Play();
        for (var i = 0; i < 30; i++)
        {
            frames.Add(Timeline.GetCurrentFrame());
            Ticks(1);
        }
        // Called with the counter at 20, after 20 frames of the first pass and 10 of the second.
        // The timeline then runs on through 21 to 24 instead of jumping back or ending there.
        Timeline.StopLoop();
        Assert.True(Timeline.IsStopLoop());
        while (Timeline.IsPlaying())
        {
            frames.Add(Timeline.GetCurrentFrame());
            Ticks(1);
        }
        int[] expected = [.. Enumerable.Range(1, 20), .. Enumerable.Range(10, 10), 20, 21, 22, 23, 24];
        Assert.Equal(expected, frames);
        Assert.Equal(["across play 5", "inner play 12", "inner stop 15", "inner play 12", "inner stop 15", "across stop 22"], Journal);
    }

    /// <summary>
    /// Initialize leaves frame 0 to the first tick in this mode, so the journal is still empty
    /// after Play.
    /// </summary>
    [Fact]
    public void DungeonModeWaitsForTheFirstTick()
    {
        Command("a", 0f, 1f);
        Play(PlayTimeLineMode.DUNGEON_MODE);
        Assert.Empty(Journal);
        Assert.Equal(PlayTimeLineMode.DUNGEON_MODE, Timeline.PlayMode);
        Ticks(1);
        Assert.Equal(["a play 0"], Journal);
        Assert.Equal(1, Timeline.GetCurrentFrame());
    }

    /// <summary>
    /// Only RANDOM looks at the draw: up to 20 it stays RANDOM, from 21 it becomes SKIP. Replacing
    /// CameraDraw makes the outcome predictable.
    /// </summary>
    [Theory]
    [InlineData(CameraAnimMode.PLAY, 50, CameraAnimMode.PLAY)]
    [InlineData(CameraAnimMode.RANDOM, 1, CameraAnimMode.RANDOM)]
    [InlineData(CameraAnimMode.RANDOM, 20, CameraAnimMode.RANDOM)]
    [InlineData(CameraAnimMode.RANDOM, 21, CameraAnimMode.SKIP)]
    [InlineData(CameraAnimMode.RANDOM, 99, CameraAnimMode.SKIP)]
    [InlineData(CameraAnimMode.SKIP, 1, CameraAnimMode.SKIP)]
    public void TheRandomCameraModeSkipsAboveTwenty(CameraAnimMode mode, int draw, CameraAnimMode expected)
    {
        Timeline.CameraDraw = () => draw;
        Timeline.Initialize(Owner, null, PlayTimeLineMode.DEFAULT_MODE, false, mode);
        Assert.Equal(expected, Timeline.CameraMode);
    }

    /// <summary>
    /// Neither the stop before the play nor the second stop after it counts, which leaves one
    /// release and one completion.
    /// </summary>
    [Fact]
    public void StoppingATimelineThatIsNotPlayingReleasesNothing()
    {
        Timeline.Stop();
        Play();
        Timeline.Stop(true);
        Timeline.Stop(true);
        Assert.Equal(1, Releases);
        Assert.Equal(1, Completions);
    }

    [Fact]
    public void TheBattlePauseFreezesFramesAndResumeContinuesAtTheSameFrame()
    {
        Command("a", 0f, 1f);
        Play();
        Ticks(3);
        BattleEngine.Pause(true);
        Ticks(5);
        // Frame 1 after Play plus three ticks; the five ticks during the pause add nothing.
        Assert.Equal(4, Timeline.GetCurrentFrame());
        BattleEngine.Pause(false);
        Ticks(1);
        Assert.Equal(5, Timeline.GetCurrentFrame());
        Assert.Equal(["a play 0", "a pause True", "a pause False"], Journal);
    }

    [Fact]
    public void ATimelineThatCannotPauseIgnoresTheBattlePause()
    {
        Timeline.IsCanPause = false;
        Play();
        BattleEngine.Pause(true);
        Ticks(2);
        BattleEngine.Pause(false);
        // Frame 1 after Play plus both ticks, as the pause was ignored.
        Assert.Equal(3, Timeline.GetCurrentFrame());
    }

    [Fact]
    public void TheStopEventStopsEveryRunningTimelineOnce()
    {
        Command("a", 0f, 1f);
        Play();
        BattleEngine.StopAllTimeLine();
        BattleEngine.StopAllTimeLine();
        // The stop carries frame 1 because Play had already moved the counter past frame 0. The
        // second event finds nothing running.
        Assert.Equal(["a play 0", "a stop 1"], Journal);
        Assert.Equal(1, Completions);
        Assert.False(Timeline.IsPlaying());
    }

    [Fact]
    public void HiddenResumeStartsALoopAtItsStartAndHidesThePlayingCommands()
    {
        Timeline.IsLoop = true;
        Timeline.LoopStart = 10;
        Timeline.LoopEnd = 20;
        var command = Command("a", 0f, 1f);
        Timeline.Initialize(Owner, null, PlayTimeLineMode.DEFAULT_MODE, true, CameraAnimMode.PLAY);
        // The command's start, frame 0, was jumped over, but frame 10 lies inside its range, so it
        // is played there.
        Assert.Equal(["a play 10"], Journal);
        Assert.Equal(11, Timeline.GetCurrentFrame());
        Assert.True(command.IsPlaying());
    }

    [Fact]
    public void CommandsLearnTheirOwnerAndTargetAndAMissingOwnerIsLogged()
    {
        var command = Command("a", 0f, 1f);
        var target = new SceneObject("Target");
        var targetActor = target.AddComponent<ActorCtrl>();
        Timeline.Initialize(Owner, target, PlayTimeLineMode.DEFAULT_MODE, false, CameraAnimMode.PLAY);
        Assert.Same(Owner.GetComponent<ActorCtrl>(), command.Owner);
        Assert.Same(targetActor, command.Target);
        Assert.Same(Timeline, command.TimeLine);
        Timeline.Stop();

        // Stopping releases the timeline and deactivates its object, so it must be active again
        // before it is reused. The reuse also shows that the actors of the previous run are
        // cleared.
        Timeline.SceneObject.SetActive(true);
        Timeline.Initialize(null, null, PlayTimeLineMode.DEFAULT_MODE, false, CameraAnimMode.PLAY);
        Assert.Null(command.Owner);
        Assert.Null(command.Target);
        Timeline.Stop();
        Timeline.SceneObject.SetActive(true);
        Timeline.Initialize(new SceneObject("Plain"), null, PlayTimeLineMode.DEFAULT_MODE, false, CameraAnimMode.PLAY);
        Assert.Contains(Log.Errors, e => e.Contains("[CmtAnimation.Play]no OwnerActor on CmtTimeLineCtrl"));
        Assert.Contains(Log.Errors, e => e.Contains("[CmtAnimation.Play]no ActorCtrl on OwnerActor"));
    }

    /// <summary>
    /// Play makes the first attempt and each tick another, with the counter held at 0. The third
    /// failure ends the timeline, which still completes once.
    /// </summary>
    [Fact]
    public void AFrameThatKeepsFailingIsRetriedThenTheTimelineEnds()
    {
        Command("bad", 0f, 1f).PlayFault = new InvalidOperationException("broken command");
        Play();
        Assert.Equal(0, Timeline.GetCurrentFrame());
        Ticks(1);
        Assert.Equal(0, Timeline.GetCurrentFrame());
        Assert.True(Timeline.IsPlaying());
        Ticks(1);
        Assert.False(Timeline.IsPlaying());
        Assert.Equal(1, Completions);
        Assert.Equal(3, Log.Errors.Count(e => e.Contains("[CmtTimeLineCtrl]Skill error")));
        Assert.Contains(Log.Errors, e => e.Contains("broken command"));
    }

    [Fact]
    public void TheSubTemplatesAndPersistTimeComeFromTheCommands()
    {
        Timeline.Length = 45;
        // An empty slot must not break the sub-template list or the playing. The persist time
        // comes from the length: 45 / 30 = 1.5 s.
        Timeline.TimeLines.Add(null);
        Command("a", 0f, 1f);
        Assert.Empty(Timeline.GetTimelineSubTemplateList());
        Assert.Equal(1.5f, Timeline.PersistTime);
        Play();
        Assert.Equal(["a play 0"], Journal);
    }

    /// <summary>
    /// The animator and the trail sit on children, so the whole hierarchy below the root is
    /// covered. The huge trail time keeps the trail from fading during the pause; its real value
    /// waits in TrailTimes under the instance id and is removed on resume.
    /// </summary>
    [Fact]
    public void PausingVisualsFreezesAnimationParticlesAndTrailsAndResumeRestoresThem()
    {
        var command = Command("a", 0f, 1f);
        var root = new SceneObject("Fx");
        var particles = root.AddComponent<ParticleSystem>();
        var animator = Child(root, "Body").AddComponent<StateAnimator>();
        var trail = Child(root, "Trail").AddComponent<TrailRenderer>();
        trail.Time = 0.75f;
        command.SetPauseVisual(root, true);
        Assert.Equal((0f, 0f, 1_000_000f), (particles.SimulationSpeed, animator.Speed, trail.Time));
        Assert.Equal(0.75f, command.TrailTimes[trail.InstanceId]);
        command.SetPauseVisual(root, false);
        Assert.Equal((1f, 1f, 0.75f), (particles.SimulationSpeed, animator.Speed, trail.Time));
        Assert.Empty(command.TrailTimes);
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform);
        return child;
    }
}
