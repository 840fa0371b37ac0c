/*
 * Checks the bubbles a PlayerMoveController hangs over its doll: where they sit, when they are
 * visible and when they go. Player builds a doll whose mover accepts keys, the test asks for a
 * name or head word, and Run gives the bubble time to load and follow. Positions trail by a frame
 * at each link, holder to model to bubble, so the doll must stand still for a moment before they
 * are compared.
 */
using System.Numerics;
using Engine;

namespace GameClient.Tests.world.characters;

/// <summary>Name and head-word bubbles over a walking doll: built from the shared templates, kept at the head mark, hidden behind the camera.</summary>
public sealed class HeadBubbleTests : CharacterTest
{
    private (DollControl Doll, PlayerMoveController Mover) Player()
    {
        var doll = HeroDoll("Player_doll", Vector3.Zero);
        var mover = doll.SceneObject.AddComponent<PlayerMoveController>();
        mover.SetIsOwePlayer(true);
        mover.IsJoyStickMode = true;
        mover.SetPlayerMoveInfo(false, 0.125f);
        mover.Init();
        return (doll, mover);
    }

    /// <summary>
    /// Settles after each frame, so that a template requested in one frame has loaded before the
    /// next begins.
    /// </summary>
    private void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Frames(1);
            Settle();
        }
    }

    [Fact]
    public void ANameBubbleFollowsTheWalkingDollAtItsHeadMark()
    {
        var (doll, mover) = Player();
        mover.SetPlayerName("Hero", true, 50, 0.1f);
        Run(3);

        var bubble = mover.BubblePlayerName!;
        var root = bubble.UIRootObj!;
        Assert.True(root.ActiveInHierarchy);
        Assert.Equal("Player_doll_BubblePlayerName", root.Name);
        Assert.Equal("Hero", root.Transform.Find("Node_Bubble/Text_UserName")!.SceneObject.GetComponent<Engine.Ui.Text>()!.Value);
        Assert.Same(doll.ActorCtrl!.GetRoot(RootType.ROOT_BUFF)!.Transform, bubble.HeadMarkTrans);
        // The head mark 2.1 above the feet, and the name's offset of HPOffsetY / 100.
        Assert.Equal(new Vector3(0, 3.1f, 0), root.Transform.Position);

        Scripted.Keys.Add(KeyCode.D);
        Run(4);
        // The model catches up with the holder a frame later, and the bubble with the model.
        Scripted.Keys.Clear();
        Run(2);
        var feet = doll.Transform.Position;
        // Four steps of 0.4375 come to 1.75 units.
        Assert.True(feet.X > 1);
        Assert.Equal(feet + new Vector3(0, 3.1f, 0), root.Transform.Position);
        // The bubble takes the camera's rotation, which keeps its text facing the screen.
        Assert.Equal(CameraObject.Transform.Rotation, root.Transform.Rotation);
    }

    /// <summary>
    /// The camera looks along +z at a doll at the origin. The rows put it 12 units in front, past
    /// the doll so that the bubble is behind it, 60 units away, and 40 units to the side at a depth
    /// of 12.
    /// </summary>
    [Theory]
    [InlineData(0f, -12f, 0f, true)]
    [InlineData(0f, 12f, 0f, false)]
    [InlineData(0f, -60f, 0f, false)]
    [InlineData(40f, -12f, 0f, false)]
    public void ABubbleShowsOnlyWhileTheCameraCanSeeIt(float cameraX, float cameraZ, float yaw, bool shown)
    {
        var (_, mover) = Player();
        mover.SetPlayerHeadWord("Hello", 0, true, false, 50, 0.1f);
        Run(3);
        Assert.True(mover.BubbleHeadWord!.UIRootObj!.ActiveSelf);

        CameraObject.Transform.SetPositionAndRotation(new Vector3(cameraX, 2, cameraZ), Rotations.Euler(0, yaw, 0));
        Run(1);

        Assert.Equal(shown, mover.BubbleHeadWord.CanView);
        Assert.Equal(shown, mover.BubbleHeadWord.UIRootObj!.ActiveSelf);
    }

    [Fact]
    public void AHeadWordWithADurationGoesWhenItEnds()
    {
        var (_, mover) = Player();
        mover.SetPlayerHeadWord("Hi", 0.5f, true, false, 0, 0.1f);
        Run(2);
        // Kept because the mover drops its bubble at the end. The duration of 0.5 s is four frames
        // of 0.125 s, so the bubble is there after two and gone after four more.
        var root = mover.BubbleHeadWord!.UIRootObj;
        Assert.NotNull(root);

        Run(4);

        Assert.Null(mover.BubbleHeadWord);
        Assert.False(EngineObject.IsAlive(root));
    }
}
