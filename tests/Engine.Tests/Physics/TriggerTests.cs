/*
 * Drives whole engine frames and compares the trigger events heard, in order, with an expected
 * list. The constructor sets up a static trigger box, the door, and a kinematic body with a solid
 * sphere, the player, which starts well outside it; both carry an Ear that writes to one shared
 * list. Step empties that list, runs the frames and returns what they added, so an assertion sees
 * the events of its own frames alone. Tests move or change an object between steps, and the effect
 * shows in the next one.
 */
using System.Numerics;

namespace Engine.Tests;

/// <summary>Trigger contacts between bodies and trigger colliders, frame by frame.</summary>
public sealed class TriggerTests : WorldTest
{
    /// <summary>
    /// An eighth of a second is exact in binary, which lets the falling test compare positions for
    /// equality.
    /// </summary>
    private const double Frame = 0.125;

    /// <summary>
    /// Static so that the ears on different objects write to one list and their relative order can
    /// be checked. It outlives a test instance, hence the clearing in the constructor.
    /// </summary>
    private static readonly List<string> s_heard = [];

    /// <summary>Records what its object hears as "object.Event(other)", and its own updates as "object.Update".</summary>
    private sealed class Ear : Behaviour, ITriggerListener
    {
        /// <summary>
        /// Off by default, so that the other tests see trigger events without update lines between
        /// them.
        /// </summary>
        public bool RecordUpdates { get; set; }

        public void OnTriggerEnter(Collider other) => s_heard.Add($"{Name}.Enter({other.Name})");

        public void OnTriggerStay(Collider other) => s_heard.Add($"{Name}.Stay({other.Name})");

        public void OnTriggerExit(Collider other) => s_heard.Add($"{Name}.Exit({other.Name})");

        protected override void Update()
        {
            if (RecordUpdates) s_heard.Add($"{Name}.Update");
        }
    }

    private readonly BoxCollider _door;
    private readonly SphereCollider _player;
    private readonly Rigidbody _body;

    public TriggerTests()
    {
        s_heard.Clear();
        _door = Shapes.Box("door", Vector3.Zero, new Vector3(2));
        _door.IsTrigger = true;
        _door.SceneObject.AddComponent<Ear>();
        _player = Shapes.Sphere("player", new Vector3(10, 0, 0), 0.5f);
        _body = _player.SceneObject.AddComponent<Rigidbody>();
        // A kinematic body stays where the test puts it, so contacts depend on the assigned
        // positions alone.
        _body.IsKinematic = true;
        _player.SceneObject.AddComponent<Ear>();
    }

    /// <summary>
    /// Returns a copy, because the next call empties the shared list.
    /// </summary>
    private List<string> Step(int frames = 1)
    {
        s_heard.Clear();
        EngineLoop.Run(frames, Frame);
        return [.. s_heard];
    }

    /// <summary>
    /// Leaves the sphere's centre 0.25 from the door's face at x = 1, within its radius of 0.5, so
    /// the two overlap.
    /// </summary>
    private void MoveIn() => _player.Transform.Position = new Vector3(1.25f, 0, 0);

    [Fact]
    public void ABodyEntersStaysAndLeavesATriggerOneEventAFrameOnBothSides()
    {
        Assert.Empty(Step());
        MoveIn();
        Assert.Equal(["player.Enter(door)", "door.Enter(player)"], Step());
        Assert.Equal(["player.Stay(door)", "door.Stay(player)"], Step());
        Assert.Equal(["player.Stay(door)", "door.Stay(player)", "player.Stay(door)", "door.Stay(player)"], Step(2));
        // Now 0.75 from the face, beyond the radius of 0.5, so the contact ends.
        _player.Transform.Position = new Vector3(1.75f, 0, 0);
        Assert.Equal(["player.Exit(door)", "door.Exit(player)"], Step());
        Assert.Empty(Step());
    }

    /// <summary>
    /// Each row holds the change, the events of the frame after it, and the events of the frame
    /// after its undo. An object that is destroyed or deactivated does not hear its own exit, while
    /// one that merely loses a component or its trigger flag does. Destruction at the end of the
    /// frame still gives a Stay to both sides first, so the Exit comes a frame later.
    /// </summary>
    public static TheoryData<string, string[], string[]> Endings() => new()
    {
        { "destroy the player now", ["door.Exit(player)"], [] },
        { "destroy the door now", ["player.Exit(door)"], [] },
        { "destroy the player at the end of the frame", ["player.Stay(door)", "door.Stay(player)"], ["door.Exit(player)"] },
        { "disable the player's collider", ["player.Exit(door)", "door.Exit(player)"], ["player.Enter(door)", "door.Enter(player)"] },
        { "disable the door's collider", ["player.Exit(door)", "door.Exit(player)"], ["player.Enter(door)", "door.Enter(player)"] },
        { "deactivate the player", ["door.Exit(player)"], ["player.Enter(door)", "door.Enter(player)"] },
        { "deactivate the door", ["player.Exit(door)"], ["player.Enter(door)", "door.Enter(player)"] },
        { "disable the body", ["player.Exit(door)", "door.Exit(player)"], ["player.Enter(door)", "door.Enter(player)"] },
        { "make the door solid", ["player.Exit(door)", "door.Exit(player)"], ["player.Enter(door)", "door.Enter(player)"] },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void AContactEndsWithAnExitWhenEitherSideGoesAndStartsAgainWhenItComesBack(string change, string[] exit, string[] back)
    {
        MoveIn();
        // Uses up the Enter events, so the change below meets an established contact.
        Step();
        // Only the matching arm is evaluated, and evaluating it already applies the change; what
        // comes back is the way to reverse it. Destroyed objects have an empty undo.
        Action undo = change switch
        {
            "destroy the player now" => Do(() => EngineObject.DestroyImmediate(_player.SceneObject), () => { }),
            "destroy the door now" => Do(() => EngineObject.DestroyImmediate(_door.SceneObject), () => { }),
            "destroy the player at the end of the frame" => Do(() => EngineObject.Destroy(_player.SceneObject), () => { }),
            "disable the player's collider" => Do(() => _player.Enabled = false, () => _player.Enabled = true),
            "disable the door's collider" => Do(() => _door.Enabled = false, () => _door.Enabled = true),
            "deactivate the player" => Do(() => _player.SceneObject.SetActive(false), () => _player.SceneObject.SetActive(true)),
            "deactivate the door" => Do(() => _door.SceneObject.SetActive(false), () => _door.SceneObject.SetActive(true)),
            "disable the body" => Do(() => _body.Enabled = false, () => _body.Enabled = true),
            _ => Do(() => _door.IsTrigger = false, () => _door.IsTrigger = true),
        };

        Assert.Equal(exit, Step());
        undo();
        Assert.Equal(back, Step());
        // One more frame shows that things have settled: the contact either stays or is gone, and
        // is not entered or left again.
        Assert.DoesNotContain(Step(), e => e.Contains("Enter", StringComparison.Ordinal) || e.Contains("Exit", StringComparison.Ordinal));
    }

    /// <summary>
    /// Runs the change at once and hands back the undo without running it.
    /// </summary>
    private static Action Do(Action change, Action undo)
    {
        change();
        return undo;
    }

    [Fact]
    public void TriggerEventsComeAfterEveryUpdateOfTheFrame()
    {
        foreach (var ear in new[] { _door.GetComponent<Ear>()!, _player.GetComponent<Ear>()! }) ear.RecordUpdates = true;
        // A frame with the player still outside, whose recorded updates are dropped when the next
        // Step clears the list.
        Step();
        MoveIn();

        Assert.Equal(["door.Update", "player.Update", "player.Enter(door)", "door.Enter(player)"], Step());
    }

    [Fact]
    public void StaticCollidersNeverMeetEachOtherAndTwoSolidsRaiseNothing()
    {
        // A static trigger over a static solid: no body, no events.
        var wall = Shapes.Box("wall", Vector3.Zero, Vector3.One);
        wall.SceneObject.AddComponent<Ear>();
        Assert.Empty(Step());

        // The body's solid sphere against the solid wall, once the door is out of the way.
        EngineObject.DestroyImmediate(_door.SceneObject);
        // The sphere is 0.25 from the wall's face at x = 0.5 and so overlaps it, but neither
        // collider is a trigger.
        _player.Transform.Position = new Vector3(0.75f, 0, 0);
        Assert.Empty(Step());
    }

    [Fact]
    public void ATriggerCarriedByABodyMeetsSolidCollidersAndAChildColliderReportsToTheBodysObject()
    {
        EngineObject.DestroyImmediate(_player.SceneObject);
        var player = new SceneObject("player");
        player.AddComponent<Rigidbody>().IsKinematic = true;
        player.AddComponent<Ear>();
        var capsule = new SceneObject("feet").AddComponent<CapsuleCollider>();
        capsule.IsTrigger = true;
        // Parented before the body is moved, so the child collider travels with it to the rock.
        capsule.Transform.SetParent(player.Transform);
        var rock = Shapes.Box("rock", new Vector3(0, 0, 5), Vector3.One);
        rock.SceneObject.AddComponent<Ear>();
        player.Transform.Position = new Vector3(0, 0, 4.25f);

        // The ear sits on the body's object and hears for the child collider, but the rock is
        // given the touching collider itself, hence "feet" and not "player".
        Assert.Equal(["player.Enter(rock)", "rock.Enter(feet)"], Step());
    }

    [Fact]
    public void AFallingBodyEntersATriggerBelowIt()
    {
        _body.IsKinematic = false;
        _player.Transform.Position = new Vector3(0, 3.25f, 0);
        // Adds -16 / 8 = -2 to the velocity each frame. The velocity changes before the position
        // does; the other way round the ball would be at 1.75 after four frames, still clear of
        // the door's top at y = 1.
        Physics.Gravity = new Vector3(0, -16, 0);

        // Velocity -2, -4, -6, -8 per frame of 1/8 s: y 3, 2.5, 1.75, then 0.75, half a radius into the door.
        Assert.Empty(Step(3));
        Assert.Equal(["player.Enter(door)", "door.Enter(player)"], Step());
        Assert.Equal(new Vector3(0, 0.75f, 0), _player.Transform.Position);
    }

    [Fact]
    public void AListenerThatThrowsIsLoggedAndTheOthersStillHear()
    {
        // Sits on the same object as the door's ear, so the exception must not keep that ear, or
        // the player's, from hearing the event.
        _door.SceneObject.AddComponent<Thrower>();
        MoveIn();

        Assert.Equal(["player.Enter(door)", "door.Enter(player)"], Step());
        Assert.Single(Errors);
    }

    /// <summary>
    /// Implements the enter event alone; the interface supplies the other two.
    /// </summary>
    private sealed class Thrower : Behaviour, ITriggerListener
    {
        public void OnTriggerEnter(Collider other) => throw new InvalidOperationException("no entry");
    }
}
