/*
 * Checks the town scene control from opening to destruction: looking up registered scene objects
 * by enum value, bubbles, random points, hologram materials, visibility, and its players. Open or
 * OpenWithPlayer from the base class sets up the town, and the tests then question or change it
 * through Town. Several results sit in static state, such as the current instance, the bubble
 * canvas flag and the audio mode, so tests that change these also depend on their being put back.
 */
using System.Numerics;
using ClientHost;
using Engine;

namespace GameClient.Tests.world.town;

/// <summary>The town's scene-object registry, its queries and services, showing and hiding, and its release.</summary>
public sealed class GameTownSceneControlTests : TownTest
{
    [Theory]
    [InlineData(SceneObjEnum.PF_Born, true, 0f, -2f)]
    [InlineData(SceneObjEnum.PF_Arena, true, 3f, 3f)]
    [InlineData(SceneObjEnum.Npc_2, true, -1f, 4f)]
    [InlineData(SceneObjEnum.Npc_3, false, 0f, 0f)]
    [InlineData(SceneObjEnum.PF_Home, false, 0f, 0f)]
    [InlineData(SceneObjEnum.None, false, 0f, 0f)]
    public void RegisteredSceneObjectsAnswerWithTheirPositionAndMissingOnesWithZero(SceneObjEnum kind, bool found, float x, float z)
    {
        Open();

        // A failed lookup returns false and still sets its out values, to the zero vector and to
        // null, so callers must go by the return value and not by the position.
        Assert.Equal(found, Town.GetSceneObjPos(kind, out var position));
        Assert.Equal(new Vector3(x, 0, z), position);
        Assert.Equal(found, Town.GetSceneObj(kind, out var obj));
        Assert.Equal(found ? kind.ToString() : null, obj?.Name);
        Assert.Same(Town, GameTownSceneControl.GetInst());
        Assert.Same(Town, LuaHelper.GetGameTownSceneControl());
    }

    /// <summary>
    /// Matching is case-sensitive, and the names None and SceneFuncObj_Num are turned down; a
    /// refused name gives the value None.
    /// </summary>
    [Theory]
    [InlineData("PF_Born", true, SceneObjEnum.PF_Born)]
    [InlineData("Other_StatueAnchor", true, SceneObjEnum.Other_StatueAnchor)]
    [InlineData("None", false, SceneObjEnum.None)]
    [InlineData("SceneFuncObj_Num", false, SceneObjEnum.None)]
    [InlineData("pf_born", false, SceneObjEnum.None)]
    public void ObjectNamesTurnIntoTheirValuesExceptTheNoneAndCountNames(string name, bool found, SceneObjEnum expected)
    {
        Assert.Equal(found, Town.ChangeObjectNameToSceneObjEnum(name, out var kind));
        Assert.Equal(expected, kind);
    }

    [Fact]
    public void TheDoorObstacleAndTheSoundObjectsAreFoundAndEnablingAgainAppendsTheSoundsAgain()
    {
        Open();
        Town.SetHomeDoorObstacleState(false);
        Assert.False(Obstacle.ActiveSelf);
        Assert.Equal([Arena.GetComponent<HeadLookCameraConfigObj>()!], Town.SoundObjs);

        // Enabling runs the search for sound objects again without emptying the list, so the
        // arena's configuration, found once at opening, is now held twice.
        Town.Enabled = false;
        Town.Enabled = true;

        Assert.Equal(2, Town.SoundObjs.Count);
    }

    [Fact]
    public void ABubbleIsReportedOnlyWhenTheRegisteredObjectCarriesOne()
    {
        Open();
        // The bubble is added after the town has opened and is still found, so the lookup reads
        // the object's components when asked.
        var bubble = Arena.AddComponent<BubbleInfo>();

        // Tuple elements are evaluated from left to right, so found is already set by the call
        // when the second element reads it.
        Assert.Equal((true, bubble), (Town.GetSceneBubbleInfo(SceneObjEnum.PF_Arena, out var found), found));
        Assert.False(Town.GetSceneBubbleInfo(SceneObjEnum.PF_Born, out found));
        Assert.False(Town.GetSceneBubbleInfo(SceneObjEnum.Npc_3, out found));
    }

    [Fact]
    public void RandomPointsLieOnTheMeshNearTheCentreAndOffTheMeshTheCentreComesBack()
    {
        // The points are random, hence twenty tries. A point may lie up to 3.01 from the centre
        // although the range is 2, which leaves about one unit of slack.
        for (var i = 0; i < 20; i++)
        {
            Assert.True(GameTownSceneControl.RandomPoint(new Vector3(1, 0, 1), 2, out var point));
            Assert.True(OnFloor(point) && Vector3.Distance(point, new Vector3(1, 0, 1)) <= 3.01f, $"{point}");
        }

        // No mesh lies near (50, 0, 50), so the call returns false and hands the centre back
        // unchanged.
        Assert.False(GameTownSceneControl.RandomPoint(new Vector3(50, 0, 50), out var far));
        Assert.Equal(new Vector3(50, 0, 50), far);
    }

    [Fact]
    public void TheHologramComesOffOnceFromTheEndOfTheBodyRenderersOnly()
    {
        Open();
        var hologram = new Material("Hologram") { Name = "S_GT_Town_01" };
        var other = new Material("Skin") { Name = "Skin" };
        Town.hologramMat = hologram;
        var model = new SceneObject("Model");
        var body = new SceneObject("Hero_Body").AddComponent<MeshRenderer>();
        body.Transform.SetParent(model.Transform, false);
        body.SharedMaterials = [other];
        var weapon = new SceneObject("Weapon").AddComponent<MeshRenderer>();
        weapon.Transform.SetParent(model.Transform, false);

        Town.AddHologramMaterial(model);
        Town.AddHologramMaterial(model);
        // Another skin goes behind the hologram, so the removal meets a list that does not end
        // with it.
        body.SharedMaterials = [.. body.SharedMaterials, other];
        Town.RemoveHologramMaterial(model);

        // One removal leaves a hologram between the two skins, and the skin behind it is
        // untouched. The weapon never received a material, since the hologram goes to the body
        // renderer and not to the other one.
        Assert.Equal(["Skin", "S_GT_Town_01", "Skin"], body.SharedMaterials.Select(m => m!.Name));
        Assert.Empty(weapon.SharedMaterials);
    }

    [Theory]
    [InlineData(false, true, false, true)]
    [InlineData(false, false, false, false)]
    [InlineData(true, false, true, true)]
    public void ShowingAndHidingTheTownSwitchesDollsBubblesAndClicksAndTheHiddenRootsUnlessKept(bool show, bool keep, bool canClick,
        bool rootActive)
    {
        var player = OpenWithPlayer();
        var hideable = new SceneObject("Trees");
        // The null entry checks that an empty slot among the hidden roots does not stop the
        // switch.
        Town.m_CabHideSceneRoot = [hideable, null];

        Town.SetCanHideObjShowState(show, keep, canClick);

        // The root goes inactive just in the row that hides without keeping; hiding with keep
        // leaves it active while dolls, bubbles and clicks are still switched off.
        Assert.Equal(rootActive, hideable.ActiveSelf);
        Assert.Equal(canClick, Town.CanClick);
        Assert.Equal(show, BubbleInfo.UICanvasShow);
        Assert.Equal(show, player.PlayerDoll!.ModelObj!.ActiveSelf);
        // The canvas flag is static and would stay hidden for later tests after the rows that hide
        // it.
        BubbleInfo.SetUICanvas3DObjShow(true);
    }

    [Fact]
    public void ReleaseThenDestructionReleasesEverythingOnceAndHandsTheListenerBackToTheCamera()
    {
        var player = OpenWithPlayer();
        // Both flags are set to the opposite of what Release leaves, so the checks below cannot
        // pass by default.
        Town.CanClick = false;
        AudioManager.CameraModuleMode = false;

        Town.Release();

        Assert.Null(Town.OwnPlayerObj);
        Assert.Empty(Town.SoundObjs);
        Assert.True(Town.CanClick);
        Assert.True(AudioManager.CameraModuleMode);
        Assert.True(TownCameraModule.Enable);
        // The player's death is checked after a frame has run, not straight after Release.
        Run(1);
        Assert.True(player.IsDead());

        // Destroying the root after Release takes the town down a second time; it must clear the
        // instance and log no error over things already released.
        EngineObject.Destroy(Root);
        Run(1);
        Assert.Null(GameTownSceneControl.GetInst());
        Assert.Empty(Errors);
    }

    [Fact]
    public void RelayedMovesWalkTheTownsOtherPlayersAndTheModelCallbackNamesEachKind()
    {
        var loaded = new List<(int, LoadModelType)>();
        // The callback is set before the town opens, otherwise the load of the own player, id 7,
        // would be missed.
        Town.SetLoadModelOkFunc((id, kind) => loaded.Add((id, kind)));
        var own = OpenWithPlayer();
        Town.CreateOtherPlayer("Hero", 100, 9, "Bot", new Vector3(1, 0, 1), false, false, 100);
        Settle();
        var moves = Root.AddComponent<RelayedMoves>();

        // The pushed move for player 9 is held until the next frame, which then counts it as
        // applied.
        moves.Push(9, 2, 0, 2);
        Run(1);

        Assert.Equal(1, moves.AppliedLastFrame);
        Assert.True(Town.HasPlayer(9));
        Assert.Equal([(7, LoadModelType.OwnPlayer), (9, LoadModelType.OtherPlayer)], loaded);
        Assert.Same(own.SceneObject, Town.OwnPlayerObj);
        Assert.Same(own.Transform, LookCamera.m_Target);
        Town.RemoveOnePlayer(9, true);
        Assert.False(Town.HasPlayer(9));
    }
}
