/*
 * Checks the home scene control, which holds a single character, reports the nearest tapped object
 * and can hide the scene for a while. The constructor supplies the two roots it works on: one
 * under which the character is placed and one whose colliders are switched. Character tests call
 * Settle after CreateHomePlayer, because the doll and its model are there once loading has
 * finished.
 */
using System.Numerics;
using Engine;
using GameClient.Tests.world.characters;

namespace GameClient.Tests.world.home;

/// <summary>The home's character, its release, the nearest tapped object and hiding the scene's colliders.</summary>
public sealed class GameHomeSceneControlTests : CharacterTest
{
    private readonly GameHomeSceneControl home;

    public GameHomeSceneControlTests()
    {
        home = new SceneObject("Home").AddComponent<GameHomeSceneControl>();
        home.m_OwnHeroRoot = new SceneObject("Hero root") { Transform = { Position = new Vector3(1, 0, 1) } }.Transform;
        home.m_SceneObjsRoot = new SceneObject("Scene objs").Transform;
    }

    [Fact]
    public void CreatingTheCharacterTwiceReleasesTheFirst()
    {
        home.CreateHomePlayer("Hero", 100, 7, "unused", Vector3.One);
        Settle();
        var first = home.HomePlayerCtrl!;
        Assert.Same(home, GameHomeSceneControl.GetInst());
        Assert.Same(home, ClientHost.LuaHelper.GetHomeSceneControl());
        Assert.Equal(("OwnPlayer_doll", 7), (first.SceneObject.Name, first.PlayerID));
        // The character is expected at the hero root's position, not at the (1, 1, 1) handed to
        // the call.
        Assert.Equal(new Vector3(1, 0, 1), first.Transform.Position);

        home.CreateHomePlayer("Hero", 100, 8, "unused", Vector3.One);
        Settle();
        Frames(1);

        // The reference to the first character was taken before the second call, which is how its
        // release can be seen after HomePlayerCtrl has moved on to player 8.
        Assert.False(EngineObject.IsAlive(first.SceneObject));
        Assert.Equal(8, home.HomePlayerCtrl!.PlayerID);
        Assert.NotNull(home.HomePlayerCtrl.PlayerDoll!.ModelObj);
        Assert.Empty(Errors);
    }

    [Fact]
    public void AClickReportsTheNearestHitAndAnEmptyOneThePreviousName()
    {
        var far = new SceneObject("Bed") { Transform = { Position = new Vector3(0, 2, 4) } };
        far.AddComponent<BoxCollider>();
        var near = new SceneObject("Desk") { Transform = { Position = new Vector3(0, 2, 0) } };
        near.AddComponent<BoxCollider>();

        // Desk at z 0 is in front of Bed at z 4 and the list is sorted by distance, so the first
        // hit is reported here.
        home.OnClickObjFunc(SceneTapRay.SortedHits(Camera.Main!, new Vector2(Screen.Width / 2f, Screen.Height / 2f)));
        Assert.Equal("Desk", home.ClickObjParam);
        home.OnClickObjFunc([]);
        Assert.Equal("Desk", home.ClickObjParam);
    }

    /// <summary>
    /// Hiding without the player turns the colliders off and leaves the model visible; hiding with
    /// the player turns both off; showing leaves both on.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, false)]
    [InlineData(true, true, true, true)]
    [InlineData(false, true, false, false)]
    public void HidingTheSceneSwitchesItsCollidersAndTheCharacterOnlyWithThePlayer(bool show, bool withPlayer, bool modelShown, bool collidersOn)
    {
        var furniture = new SceneObject("Furniture");
        furniture.Transform.SetParent(home.m_SceneObjsRoot, false);
        // The chair sits two levels below the scene root, so the switch has to reach nested
        // colliders and not just direct children.
        var chair = new SceneObject("Chair").AddComponent<BoxCollider>();
        chair.Transform.SetParent(furniture.Transform, false);
        home.CreateHomePlayer("Hero", 100, 7, "unused", Vector3.Zero);
        Settle();

        home.SetCanHideObjShowState(show, withPlayer);

        Assert.Equal(modelShown, home.HomePlayerCtrl!.PlayerDoll!.ModelObj!.ActiveSelf);
        Assert.Equal(collidersOn, chair.Enabled);
    }
}
