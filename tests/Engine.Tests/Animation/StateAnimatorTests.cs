/*
 * Drives a StateAnimator through a small door state machine written as JSON and checks its states,
 * transitions, layers and notices. xUnit creates the class anew for each test, so the constructor
 * gives each one a fresh door with its controller already in the default state. The clips hold the
 * root at a fixed height of 0, 4 or 8, so y tells which pose is applied and a value in between
 * shows a blend. A typical test sets parameters, calls Step to let transitions react, and then
 * reads the current state, the height or the recorded notices. Two tests build a second animator
 * with a controller of their own.
 */
using System.Text;
using Engine.Tests.Maths;

namespace Engine.Tests.Animation;

public sealed class StateAnimatorTests : WorldTest
{
    /// <summary>
    /// Some entries rely on defaults. A transition without "from" can start in any state, one
    /// without "duration" switches within the step, and one with neither conditions nor "exitTime"
    /// waits for the end of its state. The last transition names a state that is not in the list on
    /// purpose, under the same condition as the first. DoorOpen is both a parameter and a state.
    /// </summary>
    private const string Door = """
        {
          "parameters": [
            { "name": "DoorOpen", "type": "bool" },
            { "name": "DoorClose", "type": "bool" },
            { "name": "Hits", "type": "int", "default": 0 },
            { "name": "Speed", "type": "float", "default": 0 },
            { "name": "Kick", "type": "trigger" }
          ],
          "layers": [
            {
              "name": "Base", "defaultState": "Default",
              "states": [
                { "name": "Default", "clip": "low", "loop": true },
                { "name": "DoorOpen", "clip": "high", "loop": true },
                { "name": "Broken", "clip": "mid" },
                { "name": "Run", "clip": "mid", "speed": 2, "loop": true },
                { "name": "Kicked", "clip": "high" }
              ],
              "transitions": [
                { "from": "Default", "to": "DoorOpen", "conditions": [{ "parameter": "DoorOpen", "mode": "if" }], "duration": 0.5 },
                { "from": "DoorOpen", "to": "Default", "conditions": [{ "parameter": "DoorClose", "mode": "if" }], "exitTime": 0.5 },
                { "from": "Default", "to": "Broken", "conditions": [{ "parameter": "Hits", "mode": "greater", "threshold": 2 }] },
                { "from": "Default", "to": "Run", "conditions": [{ "parameter": "Speed", "mode": "greater", "threshold": 0.5 }] },
                { "to": "Kicked", "conditions": [{ "parameter": "Kick", "mode": "if" }] },
                { "from": "Kicked", "to": "Default" },
                { "from": "Default", "to": "Nowhere", "conditions": [{ "parameter": "DoorOpen", "mode": "if" }] }
              ]
            }
          ]
        }
        """;

    private readonly SceneObject door;
    private readonly StateAnimator animator;
    /// <summary>
    /// State notices in the order they arrive, so the tests can check order as well as content.
    /// </summary>
    private readonly List<string> notices = [];

    public StateAnimatorTests()
    {
        door = new SceneObject("door");
        animator = door.AddComponent<StateAnimator>();
        animator.AddClip(Tracks.Hold("low", 0));
        // Two seconds long, unlike the other clips, so that the tests can tell clip seconds from
        // normalised time.
        animator.AddClip(Tracks.Hold("mid", 4, 2, WrapMode.Default));
        animator.AddClip(Tracks.Hold("high", 8));
        animator.StateEntered += (layer, state) => notices.Add($"enter {state}");
        animator.StateExited += (layer, state) => notices.Add($"exit {state}");
        // Comes last because setting the controller enters the default state at once: the handlers
        // must be attached to record "enter Default", and the clips must be there for the states
        // to find.
        animator.Controller = AnimatorController.Parse("door", Encoding.UTF8.GetBytes(Door));
    }

    /// <summary>
    /// While a transition blends, this is still the state being left; the target's name appears
    /// when the blend is over.
    /// </summary>
    private string Current => animator.GetCurrentAnimatorStateInfo(0).Name;

    [Fact]
    public void ATransitionToAMissingStateIsDroppedWithAWarningAndTheRestWorks()
    {
        // The warning was raised while the constructor set up the controller, so no Step is needed
        // here.
        Assert.Contains(Warnings, w => w.Contains("the transition from Default to \"Nowhere\" names a missing state and is dropped", StringComparison.Ordinal));
        Assert.Equal("Default", Current);
        Assert.Equal(["enter Default"], notices);
    }

    [Fact]
    public void ABoolStartsATransitionThatBlendsTheTwoClipsOverItsDuration()
    {
        animator.SetBool("DoorOpen", true);
        // This step only starts the transition; its own 0.125 s do not count towards the blend.
        animator.Step(0.125f);
        Assert.True(animator.IsInTransition(0));
        Assert.Equal("Default", Current);

        animator.Step(0.125f);
        // 0.125 s of the 0.5 s blend is a quarter, so y is a quarter of the way from 0 to 8. The
        // next 0.375 s complete the blend.
        Approx.Equal(2f, door.Transform.LocalPosition.Y);
        animator.Step(0.375f);

        Assert.Equal(("DoorOpen", false), (Current, animator.IsInTransition(0)));
        Approx.Equal(8f, door.Transform.LocalPosition.Y);
        // A blended transition enters its target when it starts and exits the source when it ends,
        // so "enter" comes before "exit". A jump with Play reports them the other way round.
        Assert.Equal(["enter Default", "enter DoorOpen", "exit Default"], notices);
    }

    [Fact]
    public void AnExitTimeHoldsTheTransitionUntilTheStateHasPlayedThatFar()
    {
        animator.Play("DoorOpen");
        // The condition holds from the start, so only the exit time delays the change. The clip
        // lasts 1 s: after 0.25 s the state has played 0.25 of its length, and the second step
        // reaches the required 0.5.
        animator.SetBool("DoorClose", true);
        animator.Step(0.25f);
        Assert.Equal("DoorOpen", Current);

        animator.Step(0.25f);

        Assert.Equal("Default", Current);
        Approx.Equal(0f, door.Transform.LocalPosition.Y);
    }

    [Theory]
    [InlineData("Hits", 2, "Default")]
    [InlineData("Hits", 3, "Broken")]
    [InlineData("Speed", 0.5f, "Default")]
    [InlineData("Speed", 0.75f, "Run")]
    public void NumberConditionsCompareWithTheirThreshold(string parameter, float value, string expected)
    {
        // The setter must match the declared type, since a mismatch is logged and changes nothing.
        // The rows sit on the threshold and just above it because "greater" is strict: 2 hits stay
        // in Default, 3 lead to Broken.
        if (parameter == "Hits") animator.SetInteger(parameter, (int)value);
        else animator.SetFloat(parameter, value);

        animator.Step(0.125f);

        Assert.Equal(expected, Current);
    }

    [Fact]
    public void ATriggerFiresOneTransitionFromAnyStateAndIsUsedUp()
    {
        animator.SetTrigger("Kick");
        animator.Step(0.125f);
        Assert.Equal("Kicked", Current);

        // Without conditions the way back waits for the end of the state (exit time 1).
        animator.Step(0.75f);
        Assert.Equal("Kicked", Current);
        animator.Step(0.25f);

        Assert.Equal("Default", Current);
        // The trigger was consumed by the first transition. Were it still set, the any-state
        // transition would lead from Default back to Kicked. GetBool reads triggers too.
        Assert.False(animator.GetBool("Kick"));
    }

    [Fact]
    public void NormalisedTimeLengthAndSpeedOfTheCurrentState()
    {
        animator.SetFloat("Speed", 1);
        animator.Step(0.125f);
        animator.Speed = 0.5f;
        // Half a second at animator speed 0.5 and state speed 2 plays 0.5 s of the 2 s clip, which
        // is 0.25 normalised. Length is the clip's 2 s divided by the state speed, so 1; the
        // animator's own speed appears in neither Length nor Speed.
        animator.Step(0.5f);

        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.Equal(("Run", 0.25f, 1f, 2f), (info.Name, info.NormalizedTime, info.Length, info.Speed));
        Assert.True(info.IsName("Run"));
        Assert.Equal(StateAnimator.StringToHash("Run"), info.ShortNameHash);
    }

    [Fact]
    public void PlayJumpsToAStateAtANormalisedTime()
    {
        animator.Play("Broken", 0, 0.5f);

        Assert.Equal(("Broken", 0.5f), (Current, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime));
        Assert.Equal(["enter Default", "exit Default", "enter Broken"], notices);
        // Play applies the pose itself: y is already 4 although no Step has run.
        Approx.Equal(4f, door.Transform.LocalPosition.Y);
    }

    [Fact]
    public void UnknownParametersAndStatesAreLoggedAndChangeNothing()
    {
        animator.SetBool("Missing", true);
        // DoorOpen exists, but as a bool; asking for it as an int is treated like a missing
        // parameter.
        animator.SetInteger("DoorOpen", 1);
        animator.Play("Nowhere");
        animator.Step(0.125f);

        Assert.Equal("Default", Current);
        Assert.Contains("[Animator]door: parameter \"Missing\" of type Bool does not exist", Warnings);
        Assert.Contains("[Animator]door: parameter \"DoorOpen\" of type Int does not exist", Warnings);
        // Play was called without a layer, which the message reports as -1.
        Assert.Contains("[Animator]door: no state \"Nowhere\" to play in layer -1", Warnings);
    }

    [Fact]
    public void SettingTheControllerAgainStartsOverFromTheDefaults()
    {
        animator.SetBool("DoorOpen", true);
        animator.Step(1);

        // Assigning the very same object still resets the animator: parameters return to their
        // defaults and a running transition is dropped.
        animator.Controller = animator.Controller;

        Assert.Equal(("Default", false), (Current, animator.GetBool("DoorOpen")));
    }

    [Fact]
    public void AStateWhoseClipIsMissingPlaysNothingForOneSecond()
    {
        var other = new SceneObject("other").AddComponent<StateAnimator>();
        other.Controller = AnimatorController.Parse("c", """{"layers":[{"name":"L","defaultState":"A","states":[{"name":"A","clip":"gone"}]}]}"""u8.ToArray());
        other.Step(0.5f);

        // The missing clip counts as 1 s long, so time still runs in the state: 0.5 s is 0.5
        // normalised.
        Assert.Equal((0.5f, 1f), (other.GetCurrentAnimatorStateInfo(0).NormalizedTime, other.GetCurrentAnimatorStateInfo(0).Length));
        Assert.Contains(Warnings, w => w.Contains("plays clip \"gone\", which the animator does not have", StringComparison.Ordinal));
    }

    [Fact]
    public void AnUpperLayerLaysItsWeightOverTheBase()
    {
        var other = new SceneObject("other");
        var layered = other.AddComponent<StateAnimator>();
        layered.AddClip(Tracks.Hold("low", 0));
        layered.AddClip(Tracks.Hold("high", 8));
        layered.Controller = AnimatorController.Parse("c", """
            {"layers":[
              {"name":"Base","defaultState":"A","states":[{"name":"A","clip":"low","loop":true}]},
              {"name":"Top","weight":0.25,"defaultState":"B","states":[{"name":"B","clip":"high","loop":true}]}]}
            """u8.ToArray());

        layered.Step(0.125f);

        // The upper layer counts for its weight and the base for the rest: 0.75·0 + 0.25·8 = 2.
        Approx.Equal(2f, other.Transform.LocalPosition.Y);
        Assert.Equal(("Base", "Top", 2), (layered.GetLayerName(0), layered.GetLayerName(1), layered.LayerCount));
    }

    [Fact]
    public void AControllerThatIsNotAnObjectIsRefused()
    {
        // The text is valid JSON, so it is the array at the root that is refused.
        Assert.Throws<InvalidDataException>(() => AnimatorController.Parse("c", "[1]"u8.ToArray()));
    }
}
