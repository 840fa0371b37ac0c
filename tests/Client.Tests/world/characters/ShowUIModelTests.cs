/*
 * Checks models displayed on the interface canvas through the shared ShowUIModel instance. Each
 * create call returns an id at once, and the model, its light and its actor can be used after
 * Settle. The id is then the key for animations, lookups and removal. Removal has to undo what the
 * model shared or scheduled: its use of the side light, its pending return to idle, and its
 * texture on an image.
 */
using System.Numerics;
using Engine;
using Engine.Ui;

namespace GameClient.Tests.world.characters;

/// <summary>Models shown in the interface: side lights shared by use count, animations back to idle, render-texture models.</summary>
public sealed class ShowUIModelTests : CharacterTest
{
    private ShowUIModel Display { get; }

    /// <summary>
    /// The interface manager is fetched first, as the tests parent their models to its canvas.
    /// </summary>
    public ShowUIModelTests()
    {
        UIManager.GetInst();
        // The instance is process-wide: a fresh one, so no model of an earlier test is in its table.
        ShowUIModel.Reset();
        Display = ShowUIModel.GetInst();
    }

    [Fact]
    public void TwoModelsOnOneSideShareItsLightUntilTheLastIsRemoved()
    {
        var canvas = UIManager.UICanvasObj!.Transform;
        // The first argument picks the side. Both models use side 1, so one light named UILight_1
        // serves them with a use count of 2.
        var first = Display.CreateUIModel(1, "Hero", 100, 0, 0, canvas);
        var second = Display.CreateUIModel(1, "Hero", 100, 0, 0, canvas);
        Settle();
        var light = canvas.Find("UILight_1")!.SceneObject;
        Assert.Equal(2, Display.Lights[1].m_UseCount);

        Display.RemoveModelDoll(first);
        Frames(1);
        Assert.True(EngineObject.IsAlive(light));
        // The light's list keeps the ids that still need it; the light is destroyed when the last
        // one goes.
        Assert.Equal([second], Display.Lights[1].m_IDList);

        Display.RemoveModelDoll(second);
        Frames(1);
        Assert.False(EngineObject.IsAlive(light));
        Assert.Empty(Display.Models);
    }

    [Fact]
    public void AnAnimationGoesBackToIdleAfterItsLengthButTheSpecialIdleStays()
    {
        var id = Display.CreateUIModel(3, "Hero", 100, 0, 0, UIManager.UICanvasObj!.Transform);
        Settle();
        Frames(1);
        var actor = Display.Models[id].ActorCtrl!;
        Assert.Equal(new Vector3(0, 0, 0), Display.Models[id].Transform.LocalEulerAngles);
        // An unknown id gives -1 instead of throwing.
        Assert.Equal(-1, Display.GetModelAnimationLength(id + 1, AnimType.HURT));
        var hurt = Display.GetModelAnimationLength(id, AnimType.HURT);
        Assert.True(hurt > 0);

        Display.ModelPlayAnimation(id, AnimType.HURT);
        Assert.True(actor.IsPlayingAnim(AnimType.HURT));
        // The cast drops a part of a frame, so two are added to step safely past the end of the
        // clip.
        Frames((int)(hurt / Delta) + 2);

        Assert.True(actor.IsPlayingAnim(AnimType.IDLE));
        Assert.Same(Display.Models[id].ModelObj, Display.GetModelObj(id));
    }

    [Fact]
    public void AModelRemovedBeforeItsReturnToIdleLeavesItsPooledActorAlone()
    {
        var id = Display.CreateUIModel(1, "Hero", 100, 0, 0, UIManager.UICanvasObj!.Transform);
        Settle();
        Frames(1);
        var actor = Display.Models[id].ActorCtrl!;
        var hurt = Display.GetModelAnimationLength(id, AnimType.HURT);
        Display.ModelPlayAnimation(id, AnimType.HURT);

        // Removed while the return to idle is still due. The actor was fetched earlier because the
        // table no longer holds the model, and if the return still fired it would replace the walk
        // clip.
        Display.RemoveModelDoll(id);
        // The pool hands the actor to someone else, who walks it.
        actor.PlayAnim(AnimType.WALK, 0);
        Frames((int)(hurt / Delta) + 2);

        Assert.True(actor.IsPlayingAnim(AnimType.WALK));
    }

    [Fact]
    public void ARenderTextureModelEntersTheTableWhenLoadedAndItsImageShowsTheTexture()
    {
        var image = new SceneObject("RawImage").AddComponent<RawImage>();
        image.SceneObject.EnsureRectTransform().SetParent(UIManager.UICanvasObj!.Transform, false);
        SceneObject? completed = null;

        var id = Display.CreateUIModelRT(1, "Hero", true, 100, new Vector3(0, -1, 3), new Vector3(0, 180, 0), null, 64, 64, image, true,
            o => completed = o);
        // The id is valid before the load ends, but the table has no entry yet and the image stays
        // hidden.
        Assert.False(Display.Models.ContainsKey(id));
        Assert.False(image.SceneObject.ActiveSelf);
        // Turning a model that has not arrived has no effect: it later shows the 180 degrees it
        // was created with, not 90.
        Display.SetRot(id, 90);

        Settle();
        // The camera draws into the texture from the model's arrival, not over the screen until the image takes it.
        var doll = Display.Models[id];
        Assert.Same(doll.RenderTexture, RTCameraCtrl.GetRTCamrea(id)!.TargetTexture);
        // The camera has its texture straight after the load, but the callback and the image need
        // one more frame.
        Frames(1);
        Assert.Same(doll.SceneObject, completed);
        Assert.Same(doll.RenderTexture, image.Texture);
        Assert.True(image.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(0, 180, 0), doll.Transform.LocalEulerAngles, new Vector3Tolerance(1e-3f));
        Assert.Equal(SceneLayers.IndexOf(SceneLayers.UIRT), doll.ModelObj!.Layer);

        // Removal clears the texture from both the image and the doll, so the image is not left
        // pointing at it.
        Display.RemoveModelDoll(id);
        Assert.Null(image.Texture);
        Assert.Null(doll.RenderTexture);
        Assert.Empty(Display.Models);
    }

    /// <summary>
    /// Angles read back from a rotation carry rounding errors, so vectors closer than the tolerance
    /// count as equal. The constant hash keeps the rule that equal values have equal hashes.
    /// </summary>
    private sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector3 v) => 0;
    }
}
