/*
 * Covers three small widgets: an item slot with its chosen mark, a pointer trigger, and a text
 * label that follows an object in the world. The Slot helper builds a slot with a content child
 * and two images, then steps a frame so that the slot has arranged its children. The label test
 * also relies on a step, which places the label from its target and offset. The pointer trigger is
 * called directly and needs no frame.
 */
using Engine;
using Engine.Ui;
using GameClient.Tests.app;

namespace GameClient.Tests.ui.widgets;

public sealed class SmallWidgetTests : AppTest
{
    [Fact]
    public void TheItemSlotPutsItsBottomImageFirstAndItsHiddenMarkLast()
    {
        var (slot, content) = Slot();

        // The names expected here are those the children carry after the slot has set itself up,
        // not the names "Bottom" and "Mark" given by the helper. A rename in the widget would
        // break this line.
        Assert.Equal(["Panel", "Content", "mark"], Children(slot));
        Assert.False(slot.TopMarkImage!.ActiveSelf);
        Assert.Same(content, slot.Transform.GetChild(1).SceneObject);
    }

    /// <summary>
    /// The last step decides the outcome, and choosing twice in a row leaves the slot chosen. The
    /// flag and the mark's visibility must agree after the last step.
    /// </summary>
    [Theory]
    [InlineData(new[] { "on" }, true)]
    [InlineData(new[] { "on", "off" }, false)]
    [InlineData(new[] { "off", "on", "on" }, true)]
    public void ChoosingShowsTheMarkAndUnchoosingHidesIt(string[] steps, bool chosen)
    {
        var (slot, _) = Slot();

        foreach (var step in steps)
        {
            if (step == "on") slot.onChoosed();
            else slot.unChoosed();
        }

        Assert.Equal((chosen, chosen), (slot.m_IsChoosed, slot.TopMarkImage!.ActiveSelf));
    }

    [Fact]
    public void ChangingContentShowsTheGivenPictureInTheSecondChild()
    {
        var (slot, content) = Slot();
        var picture = new SceneObject("Picture").AddComponent<Image>();
        picture.Sprite = new Sprite("icon", new TextureAsset("t", 4, 4, new byte[64]), new Rect(0, 0, 4, 4), System.Numerics.Vector4.Zero, new System.Numerics.Vector2(0.5f, 0.5f), 100);

        slot.changeContent(picture.SceneObject);
        // An object without an Image must leave the content as it was, so the sprite from the
        // first call is still expected below.
        slot.changeContent(new SceneObject("NoImage"));

        Assert.Same(picture.Sprite, content.GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void APointerTriggerRaisesItsClick()
    {
        var trigger = new SceneObject("Trigger").AddComponent<PointerTrigger>();
        var clicks = 0;
        trigger.OnClick.AddListener(() => clicks++);

        trigger.OnPointerClick(new PointerEventData(new SceneObject("EventSystem").AddComponent<EventSystem>()));

        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1f, 0.5f, 0f)]
    [InlineData(-2f, 1f, 0.25f)]
    public void AWorldTextSitsWhereBothCamerasSeeItsTargetPlusItsOffset(float x, float y, float offsetY)
    {
        // Both cameras share one position and the same defaults, so going from world to screen
        // through one and back through the other returns the starting point. For target (-2, 1)
        // and offset 0.25 the label lands at (-2, 1.25, 0).
        var main = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        main.Transform.Position = new System.Numerics.Vector3(0, 0, -10);
        var ui = new SceneObject("UICamera").AddComponent<Camera>();
        ui.Transform.Position = new System.Numerics.Vector3(0, 0, -10);
        var target = new SceneObject("Target");
        target.Transform.Position = new System.Numerics.Vector3(x, y, 0);
        var label = new SceneObject("Label").AddComponent<UI_WorldText_Update>();
        label.target = target;
        label.offset = new System.Numerics.Vector3(0, offsetY, 0);

        EngineLoop.Step(0.125);

        Assert.Same(ui, label.m_UICamera);
        var at = label.Transform.Position;
        // The trip through screen space leaves small float errors, so the position is rounded to
        // four places before the exact comparison.
        Assert.Equal((x, y + offsetY, 0f), (MathF.Round(at.X, 4), MathF.Round(at.Y, 4), MathF.Round(at.Z, 4)));
    }

    private static (UI_Item_Container Slot, SceneObject Content) Slot()
    {
        var node = new SceneObject("Slot");
        var content = new SceneObject("Content");
        content.AddComponent<Image>();
        content.Transform.SetParent(node.Transform, false);
        var slot = node.AddComponent<UI_Item_Container>();
        // Both images are assigned before the frame runs, so they are in place when the slot sets
        // itself up.
        slot.BottomImage = new SceneObject("Bottom");
        slot.TopMarkImage = new SceneObject("Mark");
        EngineLoop.Step(0.125);
        return (slot, content);
    }

    private static string[] Children(Component parent) =>
        [.. Enumerable.Range(0, parent.Transform.ChildCount).Select(i => parent.Transform.GetChild(i).SceneObject.Name)];
}
