/*
 * Checks how a NavAgent plans, walks and stops on small hand-made meshes. Each test adds its mesh
 * first, then builds an agent with Agent, and time passes only through EngineLoop.Step in frames
 * of Delta; Walk repeats that until the path is gone. SetDestination, Warp and Move are checked
 * without a step in between, so they must act at once, while walking and noticing outside changes
 * wait for the next step.
 */
using System.Numerics;
using Engine.Tests.Maths;
using TestSupport.Logging;

namespace Engine.Tests.Navigation;

public sealed class NavAgentTests : WorldTest
{
    /// <summary>
    /// An eighth of a second is exact in binary, so adding up frames brings no rounding of its own;
    /// with an acceleration of 4 the speed changes by 0.5 a frame.
    /// </summary>
    private const double Delta = 0.125;

    /// <summary>
    /// The position is set before the component is added, so the agent is placed from there.
    /// Angular speed keeps its default, which the turning test relies on.
    /// </summary>
    private static NavAgent Agent(Vector3 at, float speed = 2, float acceleration = 4, float stoppingDistance = 0)
    {
        var obj = new SceneObject("walker");
        obj.Transform.Position = at;
        var agent = obj.AddComponent<NavAgent>();
        agent.Speed = speed;
        agent.Acceleration = acceleration;
        agent.StoppingDistance = stoppingDistance;
        return agent;
    }

    /// <summary>Steps frames until the agent has no path (at most <paramref name="limit"/>), recording each frame.</summary>
    private static List<(Vector3 Position, float Speed, float Remaining)> Walk(NavAgent agent, int limit = 400)
    {
        var frames = new List<(Vector3, float, float)>();
        // The limit keeps an agent that never arrives from hanging the run: after 400 frames, 50
        // simulated seconds, the caller's own checks fail instead.
        while (agent.HasPath && frames.Count < limit)
        {
            EngineLoop.Step(Delta);
            frames.Add((agent.Transform.Position, agent.Velocity.Length(), agent.RemainingDistance));
        }
        return frames;
    }

    public static TheoryData<float, float, bool> Walks => new()
    {
        { 0f, 4f, true },
        { 1.5f, 4f, true },
        { 0f, 2f, true },
        { 0.5f, 8f, false },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void AWalkThroughTheDoorEndsWithinStoppingDistanceOnTheMeshAtSpeedsItMayHave(float stoppingDistance, float acceleration, bool autoBraking)
    {
        NavMesh.AddNavMeshData(NavMeshFixtures.Door());
        var agent = Agent(new Vector3(0.2f, 0, 0.2f), acceleration: acceleration, stoppingDistance: stoppingDistance);
        agent.AutoBraking = autoBraking;
        var destination = new Vector3(0.2f, 0, 4.8f);

        Assert.True(agent.SetDestination(destination));
        Assert.False(agent.PathPending);
        var frames = Walk(agent);

        Assert.False(agent.HasPath);
        Assert.True(agent.RemainingDistance <= stoppingDistance + 1e-4f, $"stopped {agent.RemainingDistance} from the end");
        Assert.True(Vector3.Distance(agent.Transform.Position, destination) <= stoppingDistance + 1e-3f);
        var lastSpeed = 0f;
        var lastRemaining = float.MaxValue;
        foreach (var (position, speed, remaining) in frames)
        {
            Assert.True(NavMesh.SamplePosition(position, out var hit, 1e-3f, NavMesh.AllAreas), $"{position} is off the mesh");
            Assert.True(speed <= agent.Speed + 1e-4f, $"speed {speed}");
            // Without braking, the halt at the end may cut the speed by 2 in one frame, more than
            // the 8 * 0.125 = 1 that the acceleration allows, so frames at the path's end are let
            // off.
            if (autoBraking || remaining > 1e-4f)
            {
                Assert.True(MathF.Abs(speed - lastSpeed) <= acceleration * (float)Delta + 1e-3f, $"speed {lastSpeed} → {speed}");
            }
            Assert.True(remaining <= lastRemaining, $"remaining {lastRemaining} → {remaining}");
            lastSpeed = speed;
            lastRemaining = remaining;
        }
    }

    [Fact]
    public void AStartingAgentSpeedsUpByItsAccelerationUntilItsSpeedAndTurnsByItsAngularSpeed()
    {
        NavMesh.AddNavMeshData(NavMeshFixtures.Cells("##########"));
        var agent = Agent(new Vector3(0.5f, 0, 0.5f), speed: 1, acceleration: 4);
        agent.SetDestination(new Vector3(9.5f, 0, 0.5f));

        // Each frame adds 4 * 0.125 = 0.5 to the speed: 0.5, then 1, then held at 1.
        EngineLoop.Step(Delta);
        Approx.Equal(0.5f, agent.Velocity.Length());
        EngineLoop.Step(Delta);
        Approx.Equal(1f, agent.Velocity.Length());
        EngineLoop.Step(Delta);

        Approx.Equal(1f, agent.Velocity.Length());
        // A frame moves by its new speed, not the old one: 0.5 * 0.125 = 0.0625 first, then 0.125
        // twice.
        Approx.Equal(new Vector3(0.5f + (0.0625f + 0.125f + 0.125f), 0, 0.5f), agent.Transform.Position);
        Approx.Equal(9 - 0.3125f, agent.RemainingDistance);
        // The agent starts facing +Z, 90 degrees from its way along +X; three frames at the
        // default 120 degrees a second turn it by 45.
        Approx.Equal(90f - 120 * 0.375f, Vectors.Angle(Vector3.UnitX, Rotations.Rotate(agent.Transform.Rotation, Vector3.UnitZ)), 1e-2f);
    }

    [Fact]
    public void AStoppedAgentSlowsDownKeepsItsPathAndGoesOnWhenResumed()
    {
        NavMesh.AddNavMeshData(NavMeshFixtures.Cells("##########"));
        var agent = Agent(new Vector3(0.5f, 0, 0.5f), speed: 1, acceleration: 4);
        agent.SetDestination(new Vector3(9.5f, 0, 0.5f));
        EngineLoop.Step(Delta);
        EngineLoop.Step(Delta);

        // The agent is at speed 1 here, so braking by 0.5 a frame takes two frames, and the path
        // must outlast the standstill.
        agent.IsStopped = true;
        EngineLoop.Step(Delta);
        Approx.Equal(0.5f, agent.Velocity.Length());
        EngineLoop.Step(Delta);
        Approx.Equal(0f, agent.Velocity.Length());
        Assert.True(agent.HasPath);

        agent.IsStopped = false;
        Walk(agent);
        Approx.Equal(new Vector3(9.5f, 0, 0.5f), agent.Transform.Position);
    }

    [Fact]
    public void ANewDestinationReplansFromWhereTheAgentIs()
    {
        NavMesh.AddNavMeshData(NavMeshFixtures.Cells("##", ".#", ".#"));
        var agent = Agent(new Vector3(0.5f, 0, 0.5f));
        agent.SetDestination(new Vector3(1.5f, 0, 0.5f));
        EngineLoop.Step(Delta);

        Assert.True(agent.SetDestination(new Vector3(1.5f, 0, 2.5f)));

        Approx.Equal(new Vector3(1.5f, 0, 2.5f), agent.Destination);
        // No frame has run since the new destination was set, so the plan began at this point, x
        // 0.5625. The L's inner corner (1, 0, 1) is the one bend.
        var first = agent.Transform.Position;
        Approx.Equal(Vector3.Distance(first, new Vector3(1, 0, 1)) + Vector3.Distance(new Vector3(1, 0, 1), new Vector3(1.5f, 0, 2.5f)), agent.RemainingDistance);
        Walk(agent);
        Approx.Equal(new Vector3(1.5f, 0, 2.5f), agent.Transform.Position);
    }

    [Fact]
    public void AnAgentStartingOffTheMeshSnapsToItWhenItIsNear()
    {
        NavMesh.AddNavMeshData(NavMeshFixtures.Cells("###"));

        // Half a unit above the floor and half a unit outside the z = 0 edge, so the nearest mesh
        // point is on that edge.
        var agent = Agent(new Vector3(1.5f, 0.5f, -0.5f));

        Assert.True(agent.IsOnNavMesh);
        Approx.Equal(new Vector3(1.5f, 0, 0), agent.Transform.Position);
    }

    [Fact]
    public void AnAgentFarFromAnyMeshSaysSoOnceAndRefusesDestinations()
    {
        using var log = LogCapture.Install();
        NavMesh.AddNavMeshData(NavMeshFixtures.Cells("###"));

        var agent = Agent(new Vector3(1.5f, 0, 9));
        EngineLoop.Step(Delta);
        EngineLoop.Step(Delta);

        Assert.False(agent.IsOnNavMesh);
        Assert.False(agent.SetDestination(new Vector3(0.5f, 0, 0.5f)));
        Assert.False(agent.HasPath);
        Approx.Equal(new Vector3(1.5f, 0, 9), agent.Transform.Position);
        Assert.Equal(["NavAgent walker: no navigation mesh near <1.5, 0, 9>"], log.Warnings);
        Assert.Equal(["NavAgent walker: a destination needs an active agent placed on a navigation mesh"], log.Errors);
    }

    [Fact]
    public void ADestinationFarFromTheMeshIsRefusedAndTheOldPathKept()
    {
        NavMesh.AddNavMeshData(NavMeshFixtures.Cells("###"));
        var agent = Agent(new Vector3(0.5f, 0, 0.5f));
        agent.SetDestination(new Vector3(2.5f, 0, 0.5f));

        // The point lies 19 units beyond the mesh. A refusal must leave the path and destination
        // of the earlier call as they were.
        Assert.False(agent.SetDestination(new Vector3(2.5f, 0, 20)));

        Assert.True(agent.HasPath);
        Approx.Equal(new Vector3(2.5f, 0, 0.5f), agent.Destination);
    }

    /// <summary>
    /// The second target is about 1.12 from the mesh and lands on its edge. The last two are
    /// refused, so the agent stays at its start and keeps its path.
    /// </summary>
    public static TheoryData<Vector3, bool, Vector3> Warps => new()
    {
        { new(2.5f, 0, 0.5f), true, new(2.5f, 0, 0.5f) },
        { new(3.5f, 1, 0.5f), true, new(3, 0, 0.5f) },
        { new(2.5f, 0, 30), false, new(0.5f, 0, 0.5f) },
        { new(float.NaN, 0, 0), false, new(0.5f, 0, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(Warps))]
    public void AWarpLandsOnTheNearestMeshPointAndDropsThePath(Vector3 to, bool warped, Vector3 expected)
    {
        NavMesh.AddNavMeshData(NavMeshFixtures.Cells("###"));
        var agent = Agent(new Vector3(0.5f, 0, 0.5f));
        agent.SetDestination(new Vector3(2.5f, 0, 0.5f));

        Assert.Equal(warped, agent.Warp(to));

        Approx.Equal(expected, agent.Transform.Position);
        Assert.Equal(!warped, agent.HasPath);
    }

    /// <summary>
    /// The L has a wall at z 1 for x below 1. Offset (1, 0, 2) meets it at x 0.75, loses its z part
    /// and slides on to x 1.5, without turning into the long arm once past the corner. NaN moves
    /// nothing.
    /// </summary>
    public static TheoryData<Vector3, Vector3> Moves => new()
    {
        { new(1, 0, 0), new(1.5f, 0, 0.5f) },
        { new(0, 0, 3), new(0.5f, 0, 1) },
        { new(-3, 0, 0.25f), new(0, 0, 0.75f) },
        { new(0.5f, 0, 1), new(1, 0, 1) },
        { new(1, 0, 2), new(1.5f, 0, 1) },
        { new(1, 0, 0.5f), new(1.5f, 0, 1) },
        { new(float.NaN, 0, 0), new(0.5f, 0, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void AManualMoveSlidesAlongTheEdgesAndStaysOnTheMesh(Vector3 offset, Vector3 expected)
    {
        NavMesh.AddNavMeshData(NavMeshFixtures.Cells("##", ".#", ".#"));
        var agent = Agent(new Vector3(0.5f, 0, 0.5f));

        agent.Move(offset);

        Approx.Equal(expected, agent.Transform.Position);
    }

    [Fact]
    public void MovingTheObjectFromOutsidePlacesTheAgentAnew()
    {
        NavMesh.AddNavMeshData(NavMeshFixtures.Cells("###"));
        var agent = Agent(new Vector3(0.5f, 0, 0.5f));
        agent.SetDestination(new Vector3(2.5f, 0, 0.5f));

        // Writing the transform bypasses the agent, which notices at the next step, snaps to the
        // floor and drops its path.
        agent.Transform.Position = new Vector3(2, 0.5f, 0.5f);
        EngineLoop.Step(Delta);

        Approx.Equal(new Vector3(2, 0, 0.5f), agent.Transform.Position);
        Assert.False(agent.HasPath);
    }

    [Fact]
    public void AChangeOfMeshReplansThePathAtTheNextUpdate()
    {
        var first = NavMesh.AddNavMeshData(NavMeshFixtures.Cells("###", "###"));
        var agent = Agent(new Vector3(0.5f, 0, 0.5f));
        agent.SetDestination(new Vector3(2.5f, 0, 0.5f));
        // Walks a single frame; the count is 1 only if the agent had a path to begin with.
        Assert.Equal(2, Walk(agent, limit: 1).Count + 1);

        first.Remove();
        var cells = NavMeshFixtures.Cells("###", "###");
        NavMesh.AddNavMeshData(new NavMeshData(cells.Vertices, cells.Polygons, [0, 1, 0, 0, 0, 0]));
        // Mask 1 admits area 0 only, so polygon 1, now area 1, blocks the straight way.
        agent.AreaMask = 1;
        Assert.True(agent.IsOnNavMesh);
        EngineLoop.Step(Delta);

        Assert.Equal(NavMeshPathStatus.PathComplete, agent.PathStatus);
        // The straight way would be under 2 by now, as the agent has passed x 0.5; the detour over
        // (1, 0, 1) and (2, 0, 1) was about 2.37 before this frame.
        Assert.True(agent.RemainingDistance > 2);
        Walk(agent);
        Approx.Equal(new Vector3(2.5f, 0, 0.5f), agent.Transform.Position);
    }

    [Fact]
    public void CalculatePathPlansFromTheAgentWithoutWalking()
    {
        NavMesh.AddNavMeshData(NavMeshFixtures.Door());
        var agent = Agent(new Vector3(0.2f, 0, 0.2f));
        var path = new NavMeshPath();

        // The result goes into the caller's path: start, two door corners, end. The agent itself
        // gets no path from it.
        Assert.True(agent.CalculatePath(new Vector3(0.2f, 0, 4.8f), path));

        Assert.Equal(4, path.Corners.Length);
        Assert.False(agent.HasPath);
    }
}
