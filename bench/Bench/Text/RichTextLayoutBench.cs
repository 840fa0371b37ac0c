using System.Numerics;
using System.Text;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Ui;

namespace Bench.Text;

/// <summary>
/// Building the mesh of a 2,000-character chat paragraph with emoji tags, links and a few unknown tags as an
/// emoji text with links on (output text, emoji squares, link boxes), against the baseline of building the
/// same characters as a plain text. Both lay out afresh each time, as after a change of text.
/// </summary>
[MemoryDiagnoser]
public class RichTextLayoutBench
{
    private const int Length = 2000;

    private EmojiText _rich = null!;
    private Engine.Ui.Text _plain = null!;

    [Params("System", "Fixed")]
    public string FontKind { get; set; } = "System";

    [GlobalSetup]
    public void Setup()
    {
        EngineContext.Reset(new ManualClock());
        var index = new StringBuilder("[");
        for (int k = 1; k <= 16; k++)
        {
            index.Append(k > 1 ? "," : "").Append($$"""{ "Key": "[{{k:00}}]", "X": {{(k - 1) % 4 * 0.25}}, "Y": {{(k - 1) / 4 * 0.25}}, "Size": 0.25 }""");
        }

        EmojiConfigUtils.Source = new Index(index.Append(']').ToString());
        Font font = FontKind == "System" ? new SystemFontLocator().CreateDefaultFont() : Font.CreateFixedMetric();
        var paragraph = new StringBuilder();
        const string piece = "hi [01] see <a href=shop>the shop</a> [zz] 你好 [12] ok, ";
        while (paragraph.Length < Length)
        {
            paragraph.Append(piece);
        }

        string text = paragraph.ToString(0, Length);
        _rich = Make<EmojiText>(font, text);
        _rich.IsHandleHref = true;
        _plain = Make<Engine.Ui.Text>(font, text);
        _plain.SupportRichText = false;
        RichMesh();
        PlainMesh();
    }

    [GlobalCleanup]
    public void Cleanup() => EmojiConfigUtils.Reset();

    [Benchmark(Baseline = true)]
    public int PlainMesh() => Build(_plain);

    [Benchmark]
    public int RichMesh() => Build(_rich);

    private static T Make<T>(Font font, string text) where T : Engine.Ui.Text, new()
    {
        var o = new SceneObject("Text");
        o.EnsureRectTransform().SizeDelta = new Vector2(600, 4000);
        T t = o.AddComponent<T>();
        t.Font = font;
        t.FontSize = 20;
        t.HorizontalOverflow = HorizontalWrapMode.Wrap;
        t.Value = text;
        return t;
    }

    private static int Build(Engine.Ui.Text text)
    {
        text.CachedTextGenerator.Invalidate();
        text.SetVerticesDirty();
        text.Rebuild(CanvasUpdate.PreRender);
        return text.Mesh.Vertices.Count;
    }

    private sealed class Index(string json) : IConfigBytesSource
    {
        public byte[]? LoadMultiVersionConfigBytes(string name) => Encoding.UTF8.GetBytes(json);
    }
}
