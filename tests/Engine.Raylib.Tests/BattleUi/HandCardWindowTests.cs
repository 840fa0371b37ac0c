using System.Numerics;
using Engine.Raylib.Tests.Window;
using Engine.Ui;

namespace Engine.Raylib.Tests.BattleUi;

/// <summary>
/// A hand card dragged onto a field slot in the 640 × 360 window (one unit to a pixel), frames of exactly
/// 0.125 s, the pointer scripted; the slot's drop callback plays the card into the slot, as the scripts do.
/// </summary>
[Trait("Category", "Window")]
[Collection(WindowCollection.Name)]
public sealed class HandCardWindowTests(WindowFixture window)
{
    private static readonly Color CardColor = Color.Red;
    private static readonly Color SlotColor = new(0.25f, 0.25f, 0.25f);

    [Fact]
    public void ACardDraggedOntoASlotIsDrawnInTheSlot()
    {
        var (heard, during, after) = window.Invoke(() =>
        {
            EngineContext.Reset(new ManualClock());
            try
            {
                using var host = new DesktopHost(window.DesktopWindow, null, 0.125);
                var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
                camera.ClearFlags = CameraClearFlags.SolidColor;
                camera.BackgroundColor = Color.Black;
                var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
                canvas.SceneObject.AddComponent<GraphicRaycaster>();
                var pointer = new ScriptedPointer();
                new SceneObject("EventSystem").AddComponent<EventSystem>().PointerInput = pointer;

                var slot = UiPlacement.Add<Image>("Slot", canvas.Transform, 400, 200, 100, 100);
                slot.Color = SlotColor;
                var drop = slot.SceneObject.AddComponent<DropHandCard>();
                var card = UiPlacement.Add<Image>("Card", canvas.Transform, 100, 60, 80, 80);
                card.Color = CardColor;
                var drag = card.SceneObject.AddComponent<DragHandCard>();
                drag.DragParam = 2;
                drag.SetParent(canvas.Transform);
                var heard = new List<string>();
                drop.GetDropFun = (n, _) =>
                {
                    heard.Add("played " + n);
                    var rect = (RectTransform)card.Transform;
                    rect.SetParent(slot.Transform, worldPositionStays: false);
                    rect.AnchoredPosition = new Vector2(10, 10);
                };

                pointer.MoveTo(140, 100);
                host.RunFrame();
                pointer.Press();
                host.RunFrame();
                foreach (var (x, y) in new[] { (200f, 140f), (320f, 200f), (440f, 240f), (450f, 250f) })
                {
                    pointer.MoveTo(x, y);
                    host.RunFrame();
                }

                var during = host.RunFrame(capture: true)!;
                pointer.Release();
                host.RunFrame();
                return (heard, during, host.RunFrame(capture: true)!);
            }
            finally
            {
                EngineContext.Reset();
            }
        });

        Assert.Equal(["played 2"], heard);
        // While dragged, the card's copy is under the pointer and the card still lies in the hand.
        Pixels.Near(CardColor, during.GetPixel(450, 250));
        Pixels.Near(CardColor, during.GetPixel(140, 100));
        // Played, the card fills the slot inside its 10-unit border and has left the hand.
        Pixels.Near(CardColor, after.GetPixel(450, 250));
        Pixels.Near(SlotColor, after.GetPixel(405, 205));
        Pixels.Near(Color.Black, after.GetPixel(140, 100));
    }
}
