/*
 * Checks how TownCharacters registers, parents, moves and destroys town characters, using one
 * scene, a recording TownHost and the sample character. The create calls ask for models, so the
 * tests call Settle before reading dolls, and Frames where walking, timers or destruction need
 * frame time. Results are then read from the m_Players, m_Pets and m_Npcs tables, which are keyed
 * by character id, or from the calls the host has recorded. A pet is stored under its owner's id,
 * so a player and its pet share one number.
 */
using System.Numerics;
using Engine;
using GameClient.Tests.world.characters;

namespace GameClient.Tests.world.town.characters;

/// <summary>The town's players, pets and NPCs on the sample character, created, replaced, walked, shown and removed.</summary>
public sealed class TownCharactersTests : CharacterTest
{
    private readonly TownHost host;
    private readonly SceneDollBase scene;
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the tables start empty and the
    /// host's counters at zero.
    /// </summary>
    private readonly TownCharacters town;

    public TownCharactersTests()
    {
        host = new TownHost();
        var root = new SceneObject("Town");
        scene = root.AddComponent<SceneDollBase>();
        // Registering the local player depends on this component: without it the player is neither
        // entered in m_Players nor attached to the host.
        root.AddComponent<HeadLookCamera>();
        // The fixed seed makes the random choices the same in each run.
        town = new TownCharacters(scene, host, new Random(7));
    }

    [Fact]
    public void TheLocalPlayerIsADollFacingBackWithItsControllerFollowedByTheTown()
    {
        var loads = new List<(int, LoadModelType)>();
        town.SetLoadModelOkFunc((id, kind) => loads.Add((id, kind)));

        // The local player is id 11 at scale 150, with its shadow on and a hit-point offset of
        // 120; the asserts below follow these values through to the controller and doll.
        town.CreateOwnPlayer("Hero", 150, 11, "Me", new Vector3(1, 0, 2), false, true, 120);
        Settle();

        var own = Assert.IsType<PlayerMoveController>(town.m_OwnPlayerCtrl);
        Assert.Equal("OwnPlayer_doll", own.SceneObject.Name);
        Assert.Same(host.OwnHeroRoot, own.Transform.Parent);
        // Scale is passed in hundredths: 150 becomes 1.5 on each axis.
        Assert.Equal(new Vector3(1.5f), own.Transform.LocalScale);
        // The angle is read back from a rotation, so it is compared to two decimals and not
        // exactly.
        Assert.Equal(180f, Rotations.ToEuler(own.Transform.Rotation).Y, 2);
        Assert.Equal(120, own.PlayerDoll!.HPOffsetY);
        Assert.Equal((11, true), (own.PlayerID, town.m_OwnNeedShadow));
        Assert.Equal([own], host.Attached);
        Assert.Same(own, town.m_Players[11]);
        Assert.Equal(1, host.SoundStarts);
        Assert.False(own.IsJoyStickMode);
        // The model callback must come once, with the player's own id and the kind that marks the
        // local player.
        Assert.Equal([(11, LoadModelType.OwnPlayer)], loads);
        Assert.Same(own.PlayerDoll.ModelObj, town.GetOwnPlayerObj());
        Assert.True(town.GetOwnPlayerPos(out var at));
        Assert.Equal(new Vector3(1, 0, 2), at);

        // Again with the same id and no pet kept: the old player goes, the sounds start again; a re-creation keeps them quiet.
        town.CreateOwnPlayer("Hero", 100, 11, "Me", Vector3.Zero, false, false, 100);
        Assert.Equal(2, host.SoundStarts);
        town.ReCreateOwnPlayer("Hero", 100, 11, "Me", true, false, 100);
        Assert.Equal(2, host.SoundStarts);
        // All three creations used id 11, so each replaced the entry in place and one remains.
        Assert.Single(town.m_Players);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// The controller is assigned before the camera is looked up, so it exists even though
    /// registration stops with a logged error. Without registration the walk order is refused.
    /// </summary>
    [Fact]
    public void WithoutAHeadLookCameraTheLocalPlayerIsCreatedButNotRegistered()
    {
        var bare = new TownCharacters(new SceneObject("Bare").AddComponent<SceneDollBase>(), host);

        bare.CreateOwnPlayer("Hero", 100, 3, "Me", Vector3.Zero, false, false, 100);

        // No Settle is needed here: the error, the controller and the missing registration are all
        // in place when the create call returns.
        Assert.Contains("!!!Can't find HeadLookCamera!!!", Errors);
        Assert.NotNull(bare.m_OwnPlayerCtrl);
        Assert.Empty(bare.m_Players);
        Assert.Empty(host.Attached);
        Assert.False(bare.OwnPlayerGoto(Vector3.One));
    }

    /// <summary>
    /// Both cases create player 42 with a pet and then create player 42 again. With keepPet false
    /// the pet goes with the old player; with true it stays in m_Pets under the same id.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void AnotherPlayerCreatedAgainReplacesTheCharacterAndKeepsItsPetOnlyWhenAsked(bool keepPet, bool petStays)
    {
        town.CreateOtherPlayer("Hero", 100, 42, "Bot", new Vector3(2, 0, 0), false, false, 100);
        town.CreatePet("Hero", 100, 42, new Vector3(2, 0, 0), false);
        Settle();
        var first = town.m_Players[42];
        var pet = town.m_Pets[42];
        Assert.Equal("OtherPlayer_42_doll", first.SceneObject.Name);
        Assert.Same(host.OtherHeroRoot, first.Transform.Parent);
        // The owner existed when the pet was created, so the pet already has it as its target.
        Assert.Same(first.Transform, pet.PetTarget);
        Assert.Equal("Pet_42_doll", pet.SceneObject.Name);
        // The pet ends at 1.4 although 100 was passed, so a pet's size is not the plain hundredths
        // used for the local player.
        Assert.Equal(new Vector3(1.4f), pet.Transform.LocalScale);

        town.CreateOtherPlayer("Hero", 100, 42, "Bot", new Vector3(-2, 0, 0), keepPet, false, 100);
        Settle();
        // The replaced object is checked with IsAlive, so a frame runs first to let its
        // destruction complete.
        Frames(1);

        Assert.NotSame(first, town.m_Players[42]);
        Assert.False(EngineObject.IsAlive(first.SceneObject));
        Assert.Equal(petStays, town.m_Pets.ContainsKey(42));
        Assert.Equal(petStays, town.GetPetPos(42, out _));
        // The position must come from the replacement at x = -2, not from the first player at x =
        // 2.
        Assert.True(town.GetOnePlayerPos(42, out var at));
        Assert.Equal(new Vector3(-2, 0, 0), at);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Order matters: a pet is entered with a controller only if its owner is already there.
    /// Otherwise its doll is in the scene under "Pet_5", but lookups by id return false or null and
    /// a zero position.
    /// </summary>
    [Fact]
    public void APetMadeBeforeItsOwnerHasADollButNoController()
    {
        town.CreatePet("Hero", 100, 5, Vector3.Zero, false);
        Settle();

        Assert.NotNull(scene.GetDoll("Pet_5"));
        Assert.False(town.GetPetPos(5, out var at));
        Assert.Equal(Vector3.Zero, at);
        Assert.Null(town.GetPetObj(5));
        Assert.Null(town.OwnPetObj);
    }

    [Fact]
    public void AnUnchangedDestinationIsReportedOnce()
    {
        town.CreateOwnPlayer("Hero", 100, 1, "Me", Vector3.Zero, false, false, 100);
        Settle();
        Frames(1);
        Assert.True(town.OwnPlayerGoto(new Vector3(3, 0, 3)));

        // Reports run every 3 s of frame time: 24 frames of 0.125 s; the destination stays the same.
        Frames(24);
        Frames(24);

        // The 48 frames cover 6 s, so two reports fall due. The second finds the destination it
        // has already sent and does not call the host again.
        Assert.Equal([new Vector3(3, 0, 3)], host.Synced);
    }

    [Fact]
    public void ModelsArrivingWhileTheDollsAreHiddenStayHiddenExceptTheLocalPlayers()
    {
        host.AddNpcPoint(2, new Vector3(0, 0, 4));
        // The flag is cleared before anything is created, so it has to be applied to models that
        // arrive later, during Settle.
        town.m_IsDollShow = false;
        town.CreateOwnPlayer("Hero", 100, 1, "Me", Vector3.Zero, false, false, 100);
        town.CreateOtherPlayer("Hero", 100, 9, "Bot", new Vector3(2, 0, 0), false, false, 100);
        town.CreateNPC("Hero", 100, 2, "Keeper", 100);
        Settle();

        Assert.True(town.m_OwnPlayerCtrl!.PlayerDoll!.ModelObj!.ActiveSelf);
        Assert.False(town.m_Players[9].PlayerDoll!.ModelObj!.ActiveSelf);
        Assert.False(town.m_Npcs[2].PlayerDoll!.ModelObj!.ActiveSelf);

        town.SetAllDollShowState(true);
        Assert.True(town.m_Players[9].PlayerDoll!.ModelObj!.ActiveSelf);
        // One NPC can be hidden again after everything has been shown, without touching the
        // others.
        town.SetNpcShowState(2, false);
        Assert.False(town.m_Npcs[2].PlayerDoll!.ModelObj!.ActiveSelf);
    }

    /// <summary>
    /// CreateNPC takes no position: it looks up the scene point "Npc_root/Npc_{id}". Id 3 has no
    /// such point, so neither a table entry nor a doll is made.
    /// </summary>
    [Fact]
    public void AnNpcStandsAtItsPointAndOneWithoutAPointIsNotCreated()
    {
        host.AddNpcPoint(1, new Vector3(1, 0, 4));

        town.CreateNPC("Hero", 100, 1, "Keeper", 90);
        town.CreateNPC("Hero", 100, 3, "Nobody", 90);
        Settle();

        var npc = town.m_Npcs[1];
        Assert.Equal("Npc_1_doll", npc.SceneObject.Name);
        Assert.Equal(new Vector3(1, 0, 4), npc.Transform.Position);
        Assert.Equal(1, npc.PlayerID);
        Assert.False(town.m_Npcs.ContainsKey(3));
        Assert.Null(scene.GetDoll("Npc_3"));

        town.RemoveAllNpc();
        Settle();
        Frames(1);
        Assert.Empty(town.m_Npcs);
        Assert.False(EngineObject.IsAlive(npc.SceneObject));
    }

    /// <summary>
    /// No character exists here, so each call meets an unknown id or a missing local player. It
    /// must return false or null, or do nothing, without logging an error.
    /// </summary>
    [Fact]
    public void UnregisteredIdsAreIgnoredByEveryOperation()
    {
        Assert.False(town.OnePlayerGoto(77, Vector3.One));
        Assert.False(town.OwnPlayerGotoObj(new SceneObject("Target")));
        town.SetOnePlayerHeadWord(77, "hi", 1, false);
        town.SetOneNPCHeadWord(77, "hi", 1, false);
        town.ModifyPlayerNickName(77, "x");
        town.LetNPCPlayAni(77, AnimType.WALK);
        town.RemoveOnePlayer(77, true);
        town.RemoveOneNpc(77);
        town.StopOwnPlayerWalk();
        town.SetPetFollowOwner(77, false);
        town.SendPetToSceneObj(77, 4);
        Assert.False(town.GetOnePlayerPos(77, out _));
        Assert.Null(town.OwnPlayerObj);
        Assert.Null(town.OwnPlayerDC);
        // With no local player to stop, StopOwnPlayerWalk must return before asking the host to
        // delete the ground effect.
        Assert.Equal(0, host.GroundEffectDeletes);
        Assert.Empty(Errors);
    }

    [Fact]
    public void AWanderingPlayerWalksTowardsAFunctionPoint()
    {
        // All ten points from 4 to 13 get the same position, so the walk ends in one place
        // whichever point is picked at random.
        for (var point = 4; point <= 13; point++)
        {
            host.Points[point] = new Vector3(3, 0, 3);
        }
        town.CreateOtherPlayer("Hero", 100, 8, "Bot", new Vector3(-3, 0, -3), false, true, 100);
        Settle();

        Frames(2);

        var bot = town.m_Players[8];
        Assert.True(bot.IsAutoGoing);
        Frames(80);
        // The start is about 8.5 units from the point. Being within 5 after 80 frames, or 10 s,
        // shows that the player really walked towards it.
        Assert.True(Vector3.Distance(new Vector3(3, 0, 3), bot.Transform.Position) < 5f, $"stopped at {bot.Transform.Position}");

        town.RemoveAllPlayer();
        // Another 12.5 s run after the removal, so a wander step still pending for the removed
        // player would show up as an error.
        Frames(100);
        Assert.Empty(town.m_Players);
        Assert.Empty(Errors);
    }

    [Fact]
    public void RemovingAllPlayersReleasesTheirPetsAndForgetsTheLocalPlayer()
    {
        town.CreateOwnPlayer("Hero", 100, 1, "Me", Vector3.Zero, false, false, 100);
        town.CreatePet("Hero", 100, 1, Vector3.Zero, true);
        Settle();
        var pet = town.m_Pets[1];
        Assert.Null(pet.PetTarget);
        // The local player's pet has no target until this call gives it one; the same call with an
        // unknown id is ignored.
        town.SetPetFollowOwner(1, false);
        Assert.Same(town.m_OwnPlayerCtrl!.Transform, pet.PetTarget);
        Assert.True(town.m_OwnPetNeedShadow);
        Assert.Same(pet.SceneObject, town.OwnPetObj);

        town.RemoveAllPlayer();
        // The tables are cleared by the call itself, while the pet's scene object needs a frame to
        // be gone.
        Frames(1);

        Assert.Empty(town.m_Players);
        Assert.Empty(town.m_Pets);
        Assert.Null(town.m_OwnPlayerCtrl);
        Assert.False(EngineObject.IsAlive(pet.SceneObject));
    }

    [Fact]
    public void AnNpcReturnsToIdleAfterItsAnimationButNotAfterItsSpecialIdle()
    {
        host.AddNpcPoint(1, new Vector3(1, 0, 4));
        town.CreateNPC("Hero", 100, 1, "Keeper", 90);
        Settle();
        Frames(1);
        var actor = town.m_Npcs[1].PlayerDoll!.ActorCtrl!;

        town.LetNPCPlayAni(1, AnimType.DIE);
        Frames(1);
        Assert.True(actor.IsPlayingAnim(AnimType.DIE));
        // The cast rounds down and the extra frame steps past the end: a 1.1 s clip at 0.125 s a
        // frame gives 8 + 1 frames, or 1.125 s.
        Frames((int)(actor.m_kAnimCtrl!.GetAnimLength(AnimType.DIE) / Delta) + 1);
        Assert.True(actor.IsPlayingAnim(AnimType.IDLE));

        // The special idle sets no return: a walk played over it afterwards keeps playing.
        town.LetNPCPlayAni(1, AnimType.SPE_IDLE);
        actor.PlayAnim(AnimType.WALK);
        // Forty frames are 5 s, time enough for a wrongly scheduled return to idle to cut the walk
        // short.
        Frames(40);
        Assert.True(actor.IsPlayingAnim(AnimType.WALK));
    }

    [Fact]
    public void ThePetSentToASceneObjectStopsFollowingAndWalksThere()
    {
        host.Points[28] = new Vector3(-4, 0, 4);
        town.CreateOwnPlayer("Hero", 100, 1, "Me", Vector3.Zero, false, false, 100);
        town.CreatePet("Hero", 100, 1, Vector3.Zero, false);
        Settle();
        // The pet is made to follow first, so the null target below shows that sending it away
        // cleared the target.
        town.SetPetFollowOwner(1, false);

        town.SendPetToSceneObj(1, 28);

        var pet = town.m_Pets[1];
        Assert.Null(pet.PetTarget);
        Assert.Equal(new Vector3(-4, 0, 4), pet.PlayerDoll!.NavAgent!.Destination);
    }
}
