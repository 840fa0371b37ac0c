using System.Numerics;
using ClientHost;
using Engine.Raylib.Tests.Window;
using Engine.Ui;
using TestSupport;
using TestSupport.Logging;

namespace Engine.Raylib.Tests.BattleUi;

/// <summary>
/// The client started as the desktop starts it and sent to the battle scene: the battle's interface shows the
/// hand of cards, and a card the scripted pointer drags onto a field slot is played there and drawn in it.
/// </summary>
[Trait("Category", "Window")]
[Collection(WindowCollection.Name)]
public sealed class BattleHandWindowTests(WindowFixture window, PackageFixture package) : WindowTest(window), IClassFixture<PackageFixture>
{
    [Fact]
    public void ACardDraggedOntoAFieldSlotOfTheBattleIsPlayedAndDrawnInTheSlot()
    {
        using var folder = new TempDirectory("battle-hand-window-");
        var log = new LogCapture();
        var (before, after, card, slot, parent) = WithStartedClient(folder.Path, package.Folder, log, () => Drag(log));

        Assert.Equal("Slot1", parent);
        Assert.Contains("[Log][UI_HandCard_Panel]card played 1 Slot1", log.Texts);
        // Without a battle from the server no unit stands in the slot; the card waits there.
        Assert.Contains("[Log][Battle]card 1 in slot 1: no unit there to play it", log.Texts);
        // Below its label, the card's colour is now in the slot and gone from the hand.
        var cardColour = Pixels.At(before, new Vector3(card, 0));
        Pixels.Near(cardColour, Pixels.At(after, new Vector3(slot, 0)), tolerance: 8);
        Assert.NotEqual(cardColour, Pixels.At(after, new Vector3(card, 0)));
        Assert.NotEqual(cardColour, Pixels.At(before, new Vector3(slot, 0)));
    }

    // Sends the started client to the battle and drags the hand's first card onto the first field slot.
    private (Texture2D Before, Texture2D After, Vector2 Card, Vector2 Slot, string Parent) Drag(LogCapture log)
    {
        for (var i = 0; i < 2000 && !log.Texts.Contains("[Log][Scenes]now in Scenes_Launcher"); i++)
        {
            Window.Run(1);
        }
        LuaHelper.GetLuaManager()!.DoString("Scenes.Goto(Scenes.BATTLE)");
        Transform? hand = null;
        for (var i = 0; i < 2000 && (hand = EngineObject.FindObjectsOfType<DragHandCard>().FirstOrDefault()?.Transform.Parent) is null; i++)
        {
            Window.Run(1);
        }
        Window.Run(10);
        var pointer = new ScriptedPointer();
        foreach (var events in EngineObject.FindObjectsOfType<EventSystem>())
        {
            events.PointerInput = pointer;
        }
        var cardRect = (RectTransform)hand!.Find("Card1")!;
        var slotRect = (RectTransform)hand.Find("Slot1")!;
        var camera = cardRect.SceneObject.GetComponentInParent<Canvas>()!.EventCamera;
        var card = Point(cardRect, camera, 0.5f);
        var slot = Point(slotRect, camera, 0.5f);
        var cardLow = Point(cardRect, camera, 0.2f);
        var slotLow = Point(slotRect, camera, 0.3f);
        var before = Window.Run(1);

        pointer.MoveTo(card.X, card.Y);
        Window.Run(1);
        pointer.Press();
        Window.Run(1);
        for (var step = 1; step <= 6; step++)
        {
            var at = Vector2.Lerp(card, slot, step / 6f);
            pointer.MoveTo(at.X, at.Y);
            Window.Run(1);
        }
        pointer.Release();
        Window.Run(2);
        var after = Window.Run(1);
        return (before, after, cardLow, slotLow, cardRect.Parent!.SceneObject.Name);
    }

    // The screen point on the rect's vertical middle line at that share of its height from the bottom.
    private static Vector2 Point(RectTransform rect, Camera? camera, float height)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var bottom = (corners[0] + corners[3]) / 2;
        return RectTransformUtility.WorldToScreenPoint(camera, bottom + ((corners[1] - corners[0]) * height));
    }
}
