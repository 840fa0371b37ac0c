/*
 * Checks the guild scene control that creates, moves and removes player dolls, keeps registered
 * points by index and reports the name of a tapped object. A created player is usable after Settle
 * has finished its loading, and Frames then lets it walk or wander. The seeded Random makes the
 * wandering repeatable, and the floor and main camera are provided by the base class.
 */
using System.Numerics;
using Engine;
using GameClient.Tests.world.characters;

namespace GameClient.Tests.world.guild;

/// <summary>The guild's players: created, replaced, walked and wandering; its registered points and click reports.</summary>
public sealed class GameGuildSceneControlTests : CharacterTest
{
    private readonly GameGuildSceneControl guild;

    public GameGuildSceneControlTests()
    {
        guild = new SceneObject("Guild").AddComponent<GameGuildSceneControl>();
        guild.Random = new Random(3);
        guild.m_OtherHeroRoot = new SceneObject("Heroes").Transform;
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void APlayerIsADollUnderTheHeroRootAndOnlyOthersWander(bool own, bool wander)
    {
        // The registered point, away from the player's start at (-3, 0, -3), gives a wandering
        // player somewhere to go.
        guild.SetSceneObjPos(1, new SceneObject("Point") { Transform = { Position = new Vector3(3, 0, 3) } }.Transform);
        guild.CreateOtherPlayer("Hero", 100, 5, "Five", new Vector3(-3, 0, -3), wander, 100, own);
        Settle();

        var player = guild.Players[5];
        Assert.Same(guild, GameGuildSceneControl.GetInst());
        Assert.Equal("OtherPlayer_5_doll", player.SceneObject.Name);
        Assert.Same(guild.m_OtherHeroRoot, player.Transform.Parent);
        Assert.Equal(own, player.IsJoyStickMode);
        if (own)
        {
            Assert.Equal(0f, Rotations.ToEuler(player.Transform.Rotation).Y, 2);
        }
        // The first wander comes within 10 s: 80 frames of 0.125 s.
        Frames(81);
        // The own player must stand still even with wander passed as true, because it is driven by
        // the joystick.
        Assert.Equal(!own && wander, player.Transform.Position != new Vector3(-3, 0, -3));
        Assert.Empty(Errors);
    }

    [Fact]
    public void CreatingAnIdAgainReplacesThePlayerAndRemovalForgetsIt()
    {
        guild.CreateOtherPlayer("Hero", 100, 5, "Five", Vector3.Zero, false, 100, false);
        Settle();
        var first = guild.Players[5];

        guild.CreateOtherPlayer("Hero", 100, 5, "Five", new Vector3(2, 0, 0), false, 100, false);
        Settle();
        // The replaced doll is checked one frame later, when its destruction has been carried out.
        Frames(1);

        Assert.False(EngineObject.IsAlive(first.SceneObject));
        // OnePlayerGoto tells by its result whether the id is known: 5 is, 6 was never created,
        // and after RemoveAllPlayer 5 is refused too.
        Assert.True(guild.OnePlayerGoto(5, new Vector3(-3, 0, 3)));
        Assert.False(guild.OnePlayerGoto(6, Vector3.One));
        guild.RemoveAllPlayer();
        Assert.Empty(guild.Players);
        Assert.False(guild.OnePlayerGoto(5, Vector3.One));
    }

    [Fact]
    public void TheFirstRegistrationOfAnIndexStays()
    {
        var first = new SceneObject("A") { Transform = { Position = new Vector3(1, 0, 0) } }.Transform;
        guild.SetSceneObjPos(2, first);
        // B stands at the origin, so a second registration that replaced the first would show up
        // as a zero position.
        guild.SetSceneObjPos(2, new SceneObject("B").Transform);

        Assert.True(guild.GetSceneObjPos(2, out var at));
        Assert.Equal(new Vector3(1, 0, 0), at);
        Assert.False(guild.GetSceneObjPos(3, out at));
        Assert.Equal(Vector3.Zero, at);
    }

    [Fact]
    public void ARandomPointFarFromTheMeshIsTheCentreAndFalse()
    {
        // No floor is near (100, 0, 100), so the caller gets its own centre back together with
        // false and must check the result before using the point.
        Assert.False(guild.RandomPoint(new Vector3(100, 0, 100), out var point));
        Assert.Equal(new Vector3(100, 0, 100), point);
        Assert.True(guild.RandomPoint(Vector3.Zero, 2f, out point));
        Assert.True(OnFloor(point));
    }

    [Fact]
    public void ATapReportsTheFarthestHitsName()
    {
        var building = new SceneObject("Building") { Transform = { Position = new Vector3(0, 2, 4) } };
        building.AddComponent<BoxCollider>();
        var player = new SceneObject("Player") { Transform = { Position = new Vector3(0, 2, 0) } };
        player.AddComponent<BoxCollider>();

        var hits = SceneTapRay.SortedHits(Camera.Main!, new Vector2(Screen.Width / 2f, Screen.Height / 2f));
        guild.OnClickObjFunc(hits);

        // The hits come sorted from near to far and the control takes the last, so the building
        // wins over a player standing in front of it. An empty list keeps the former name.
        Assert.Equal(["Player", "Building"], hits.Select(h => h.Collider!.SceneObject.Name));
        Assert.Equal("Building", guild.ClickObjParam);
        guild.OnClickObjFunc([]);
        Assert.Equal("Building", guild.ClickObjParam);
    }
}
