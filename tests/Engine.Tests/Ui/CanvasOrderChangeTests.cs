using Engine.Ui;

namespace Engine.Tests.Ui;

/// <summary>
/// The drawing order is kept from one frame to the next: a change made during a frame's update, after that
/// frame's pointer hits, shows in the next frame's drawing and hits.
/// </summary>
public sealed class CanvasOrderChangeTests : UiTest
{
    public static TheoryData<string, string[]> Changes => new()
    {
        { "raise popup", ["a", "b", "p"] },
        { "popup shares sorting", ["a", "b", "p"] },
        { "popup sorting layer", ["a", "b", "p"] },
        { "b first", ["p", "b", "a"] },
        { "b off", ["p", "a"] },
        { "popup off", ["a", "b", "p"] },
        { "popup hidden", ["a", "b"] },
        { "a into popup", ["p", "a", "b"] },
        { "new canvas", ["p", "a", "b", "n"] },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangeMidFrameIsDrawnAndHitInTheNewOrderNextFrame(string change, string[] order)
    {
        // Root: a, b and a popup canvas sorted below them (-1) holding p; all cover the same square.
        var a = Box("a", Root.Transform);
        var b = Box("b", Root.Transform);
        var popup = NewCanvas("popup", Root, overrideSorting: true, sortingOrder: -1);
        Box("p", popup.Transform);
        SortingLayer.SetLayers([SortingLayer.Default, "Top"]);
        Step();
        Assert.Equal(["p", "a", "b"], Drawn());

        var changer = new SceneObject("changer").AddComponent<Changer>();
        changer.Change = change switch
        {
            "raise popup" => () => popup.SortingOrder = 1,
            "popup shares sorting" => () => popup.OverrideSorting = false,
            "popup sorting layer" => () => popup.SortingLayerName = "Top",
            "b first" => () => b.Transform.SetAsFirstSibling(),
            "b off" => () => b.Enabled = false,
            "popup off" => () => popup.Enabled = false,
            "popup hidden" => () => popup.SceneObject.SetActive(false),
            "a into popup" => () => a.Transform.SetParent(popup.Transform, worldPositionStays: false),
            _ => () => Box("n", NewCanvas("n canvas", null).Transform),
        };
        Step();
        Recorder.Log.Clear();
        Click(50, 50);

        Assert.Equal(order, Drawn());
        Assert.Contains("click:" + order[^1], Recorder.Log);
    }

    private static Box Box(string name, Transform parent)
    {
        var box = Add<Box>(name, parent, 0, 0, 100, 100);
        box.SceneObject.AddComponent<Recorder>();
        return box;
    }

    private static List<string> Drawn()
    {
        var commands = new List<UiDrawCommand>();
        UiDrawList.Build(commands);
        return [.. commands.Select(c => c.Graphic.Name)];
    }

    /// <summary>Makes its change in the first update it gets.</summary>
    private sealed class Changer : Behaviour
    {
        public Action? Change { get; set; }

        protected override void Update()
        {
            Change?.Invoke();
            Change = null;
        }
    }
}
