using System.Numerics;
using System.Text;
using BenchmarkDotNet.Attributes;
using ClientHost;
using Engine;
using Engine.Ui;

namespace Bench.Lists;

/// <summary>
/// One engine frame of a recycling list scrolled by a row, with 10,000 items against the same list with
/// 100 items (the same 13 live rows either way): a ratio near 1 shows that the cost follows the rows in
/// view, not the item count.
/// </summary>
[MemoryDiagnoser]
public class RecyclingListBenchmarks
{
    private const float Pitch = 44;
    private const int ScrolledRows = 40;

    private RectTransform content = null!;
    private int step;

    [GlobalSetup(Target = nameof(ScrollHundredItems))]
    public void SetupHundred() => Build(100);

    [GlobalSetup(Target = nameof(ScrollTenThousandItems))]
    public void SetupTenThousand() => Build(10_000);

    [GlobalCleanup]
    public void Cleanup() => EngineContext.Reset();

    [Benchmark(Baseline = true)]
    public void ScrollHundredItems() => ScrollOneRow();

    [Benchmark]
    public void ScrollTenThousandItems() => ScrollOneRow();

    // Both lists scroll over their first rows and back, so every frame brings one new row into view.
    private void ScrollOneRow()
    {
        step = (step + 1) % ScrolledRows;
        content.AnchoredPosition = new Vector2(0, step * Pitch);
        EngineLoop.Step(1.0 / 64);
    }

    private void Build(int count)
    {
        EngineContext.Reset(new ManualClock());
        var game = new SceneObject("GameManager").AddComponent<GameManager>();
        AppFacade.Instance.AddManager("GameManager", game);
        var view = new SceneObject("View");
        view.EnsureRectTransform().SizeDelta = new Vector2(260, 520);
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovementType.Unrestricted;
        content = new SceneObject("Content").EnsureRectTransform();
        content.SetParent(view.Transform, false);
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0, 1);
        scroll.Content = content;
        var list = view.AddComponent<UIWarpContent>();
        list.arrangement = UIWarpContent.Arrangement.Vertical;
        list.cellWidth = 240;
        list.cellHeight = 40;
        list.cellHeightSpace = Pitch - 40;
        list.viewCount = 13;
        list.scrollRect = scroll;
        list.content = content;
        list.itemTemplate = Template.Parse("Row", Encoding.UTF8.GetBytes("""
            { "format": 1, "root": { "name": "Row", "layer": "UI",
              "rect": { "anchorMin": [0, 1], "anchorMax": [0, 1], "pivot": [0, 1], "sizeDelta": [240, 40] } } }
            """));
        list.onInitializeItem = (_, _) => { };
        list.Init(count);
        EngineLoop.Step(1.0 / 64);
    }
}
