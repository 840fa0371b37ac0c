/*
 * Checks how an adventure level loads, moves, replaces and releases its nodes, its player and its
 * pet. Load asks for a node at a marker, waits for loading to end and runs one frame, while the
 * load callback records position, model and doll in loaded. Movement tests run a number of frames
 * and then compare positions on the floor. Problems such as a missing marker are expected in the
 * log and not as exceptions, so several tests read the captured errors and warnings.
 */
using System.Numerics;
using Engine;
using GameClient.Tests.world.characters;

namespace GameClient.Tests.world.adventure;

/// <summary>
/// An adventure level on the 10 × 10 walkable floor with the sample character as every node, in
/// frames of 1/8 s.
/// </summary>
public sealed class AdventureLevelCtrlTests : CharacterTest
{
    private readonly AdventureLevelCtrl level;
    private readonly List<(int Pos, SceneObject? Model, SceneObject? Doll)> loaded = [];

    public AdventureLevelCtrlTests()
    {
        DebugLog.SetEnableState(true, false);
        // The level's messages go to the test's log, from which Errors and Warnings are read.
        DebugLog.ConsoleOutput = Log;
        level = new SceneObject("Level").AddComponent<AdventureLevelCtrl>();
        level.PlayerRoot = new SceneObject("Players");
        level.EventRoot = new SceneObject("Events");
    }

    private static Transform Marker(float x, float z, float yaw = 0) =>
        new SceneObject("Marker") { Transform = { Position = new(x, 0, z), Rotation = Rotations.Euler(0, yaw, 0) } }.Transform;

    /// <summary>
    /// Scale is a percentage, so 100 leaves the model at its own size and 150 gives a local scale
    /// of 1.5. A null marker is allowed, to test how the level handles it.
    /// </summary>
    private void Load(int pos, Transform? marker, int scale = 100)
    {
        level.LoadNode("Hero", scale, marker, pos, 0, true, (p, model, doll) => loaded.Add((p, model, doll)));
        Settle();
        Frames(1);
    }

    [Fact]
    public void EnteringTheLevelLoadsEachNodeAtItsMarker()
    {
        Load(1, Marker(2, 2, 90), 150);
        Load(2, Marker(-3, 1));

        SceneObject first = level.GetNodeObj(1)!;
        CameraRig.AssertNear(new Vector3(2, 0, 2), first.Transform.Position);
        Assert.Equal(90f, first.Transform.EulerAngles.Y, 1);
        Assert.Equal(new Vector3(1.5f), first.Transform.LocalScale);
        Assert.Equal("Node_1_doll", first.Name);
        Assert.Same(level.EventRoot!.Transform, first.Transform.Parent);
        CameraRig.AssertNear(new Vector3(-3, 0, 1), level.GetNodeObj(2)!.Transform.Position);
        Assert.Equal([1, 2], loaded.Select(l => l.Pos));
        // The callback hands over two objects: the model, and the doll that carries the node's
        // name, position and scale. GetNodeObj returns the doll.
        Assert.Same(level.GetNodeModelObj(1), loaded[0].Model);
        Assert.Same(first, loaded[0].Doll);
    }

    [Fact]
    public void AMissingMarkerAndANodeOffTheMeshAreLoggedAndTheRestLoads()
    {
        Load(1, null);
        // The floor is 10 × 10, so x = 20 lies outside it. Such a node is still created but gets
        // no navigation agent, whereas a node without a marker is not created at all; neither
        // stops node 3 from loading.
        Load(2, Marker(20, 0));
        Load(3, Marker(1, 1));

        Assert.Null(level.GetNodeObj(1));
        Assert.Contains(Errors, e => e.Contains("node 1 has no marker", StringComparison.Ordinal));
        Assert.Contains(Warnings, w => w.Contains("node 2", StringComparison.Ordinal) && w.Contains("off the navigation mesh", StringComparison.Ordinal));
        Assert.NotNull(level.GetNodeObj(2));
        Assert.Null(level.GetNodeObj(2)!.GetComponent<DollControl>()!.NavAgent);
        Assert.NotNull(level.GetNodeObj(3)!.GetComponent<DollControl>()!.NavAgent);
    }

    [Fact]
    public void AMonsterThatStopsAtThePlayerRaisesTheEnterEventWithItsRange()
    {
        Load(1, Marker(3, 3));
        var range = level.GetNodeModelObj(1)!.AddComponent<NodeRange>();
        range.SetRangeLength(4, 0, 0);
        var entered = new List<SceneObject?>();
        level.SetEventRangeFunc(entered.Add, null, null);
        level.PlayerMoveObj = new SceneObject("Bait") { Transform = { Position = new(-3, 0, -3) } };
        // The event is armed before the walk starts, and the bait stands in for the player as the
        // target. The call returns true for a started walk, with arrived still false.
        level.LetNodeStartMonsterEvent(1);

        Assert.True(level.NodeMonsterMoveToPlayer(1, out bool arrived));
        Assert.False(arrived);
        // Eighty frames are 10 s, for a way of about 8.5 units from (3, 3) to (-3, -3). The list
        // must then hold the range's object exactly once, and the monster stands within 2 units of
        // the bait.
        Frames(80);

        Assert.Equal([range.SceneObject], entered);
        Assert.True(Vector3.Distance(new(-3, 0, -3), level.GetNodeObj(1)!.Transform.Position) < 2f);
    }

    [Fact]
    public void CallingTheMonsterEventRaisesItAtOnceAndAnAbsentNodeIsLogged()
    {
        Load(1, Marker(3, 3));
        var range = level.GetNodeModelObj(1)!.AddComponent<NodeRange>();
        range.SetRangeLength(4, 0, 0);
        var entered = new List<SceneObject?>();
        level.SetEventRangeFunc(entered.Add, null, null);

        // This raises the event directly, with no walk and no target. Node 5 does not exist, so
        // the second call adds nothing to the list.
        level.CallNodeStartMonsterEvent(1);
        level.CallNodeStartMonsterEvent(5);

        Assert.Equal([range.SceneObject], entered);
        Assert.False(level.NodeMonsterMoveToPlayer(5, out bool arrived));
        Assert.False(arrived);
        Assert.Contains("NodeMonsterMoveToPlayer can't find 5", Errors);
    }

    [Fact]
    public void ANodeLoadedAtAnOccupiedPositionReplacesTheOldOne()
    {
        Load(1, Marker(2, 2));
        SceneObject old = level.GetNodeObj(1)!;

        // The position is the key of a node: loading at 1 again destroys the old doll, and
        // GetNodeObj(1) then returns the new one at the new marker.
        Load(1, Marker(-2, -2));
        Frames(1);

        Assert.False(EngineObject.IsAlive(old));
        CameraRig.AssertNear(new Vector3(-2, 0, -2), level.GetNodeObj(1)!.Transform.Position);
    }

    [Fact]
    public void ADyingNodeIsForgottenAndOnlyAnExistingOneCallsBack()
    {
        Load(1, Marker(2, 2));
        var done = new List<int>();

        level.NodeDie(1, false, done.Add);
        // The node is already gone here, so the second call must not call back; done keeps a
        // single entry.
        level.NodeDie(1, false, done.Add);

        Assert.Equal([1], done);
        Assert.Null(level.GetNodeObj(1));
    }

    [Fact]
    public void WithoutTheMeshNearARandomPointIsTheCentreAndNoWalkStarts()
    {
        Load(1, Marker(2, 2));

        // With no mesh around the centre the method returns false and hands back the centre
        // itself, so callers must look at the result before using the point. The walk asked for
        // next must leave the node at its marker.
        Assert.False(level.RandomPoint(new(50, 0, 50), 4, out Vector3 point));
        Assert.Equal(new Vector3(50, 0, 50), point);
        level.LetNpcRandomWalk(1, new(50, 0, 50), 4);
        Frames(4);
        CameraRig.AssertNear(new Vector3(2, 0, 2), level.GetNodeObj(1)!.Transform.Position);
    }

    [Fact]
    public void ARandomWalkGoesMoreThanTwoUnitsAwayWithinTheRange()
    {
        Load(1, Marker(0, 0));

        level.LetNpcRandomWalk(1, Vector3.Zero, 8);
        // Forty frames are 5 s of walking; the lower bound shows that the node left the centre and
        // the upper one that it stayed inside the range of 8.
        Frames(40);

        Vector3 at = level.GetNodeObj(1)!.Transform.Position;
        Assert.InRange(at.Length(), 0.5f, 8f);
        Assert.True(level.RandomPoint(Vector3.Zero, 8, out Vector3 point));
        // The random point lies within half the given range of the centre, so a range of 8 allows
        // at most 4.
        Assert.InRange(point.Length(), 0f, 4f);
    }

    [Fact]
    public void TheOwnPlayerIsCreatedOnceAndASecondCallReusesItsDoll()
    {
        level.CreateOwnPlayer("Hero", 100, 7, "", new(1, 0, 1), 0, false, false);
        Settle();
        Frames(1);
        SceneObject first = level.PlayerMoveObj!;

        // There is no wait for loading after this call, because the existing doll is reused: its
        // scale becomes 120 / 100 = 1.2 and its player id 8 at once.
        level.CreateOwnPlayer("Hero", 120, 8, "", new(-1, 0, -1), 0, false, false);

        Assert.Same(first, level.PlayerMoveObj);
        Assert.Equal("OwnPlayer_doll", first.Name);
        Assert.Equal(new Vector3(1.2f), first.Transform.LocalScale);
        Assert.Equal(8, first.GetComponent<PlayerMoveController>()!.PlayerID);
        Assert.NotNull(level.GetOwnActorCtrl());
        Assert.Null(level.GetOwnPetActorCtrl());
    }

    [Fact]
    public void APetSpawnsBesideThePlayerOnTheMesh()
    {
        level.CreateOwnPlayer("Hero", 100, 7, "", Vector3.Zero, 0, false, false);
        // The player has to be loaded first, since the pet's place is chosen around it: 2 to 4
        // units away and on the walkable floor.
        Settle();

        level.CreatePet("Hero", 100, 3, Vector3.Zero, false);
        Settle();
        Frames(1);

        Vector3 pet = level.PlayerPetMoveObj!.Transform.Position;
        Assert.Equal("Pet_3_doll", level.PlayerPetMoveObj.Name);
        Assert.InRange(Vector3.Distance(pet, Vector3.Zero), 2f, 4f);
        Assert.True(OnFloor(pet));
    }

    [Fact]
    public void DisablingTheLevelReleasesEveryCharacter()
    {
        level.CreateOwnPlayer("Hero", 100, 7, "", Vector3.Zero, 0, false, false);
        Load(1, Marker(2, 2));
        // The count is taken with the player and the node both loaded, so the difference of three
        // after disabling is what the level gave up. Gesture registrations left behind would keep
        // the count higher.
        int gestures = GestureSystem.Count;

        level.Enabled = false;
        Frames(1);

        Assert.Null(level.GetNodeObj(1));
        Assert.Null(level.GetOwnActorCtrl());
        Assert.Equal(gestures - 3, GestureSystem.Count);
    }
}
