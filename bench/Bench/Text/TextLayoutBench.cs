using System.Numerics;
using System.Text;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.Text;

/// <summary>
/// Laying out one 200-character line of mixed Latin, Chinese and Thai text with a colour tag, as a
/// label whose text changes every frame, against the baseline of only summing the advances of the same
/// characters from the font's metric cache. Glyphs are in the atlas after the first run.
/// </summary>
[MemoryDiagnoser]
public class TextLayoutBench
{
    private readonly TextGenerator _generator = new(256);
    private TextGenerationSettings _settings = new();
    private Font _font = Font.CreateFixedMetric();
    private string _text = "";

    [Params("System", "Fixed")]
    public string FontKind { get; set; } = "System";

    [GlobalSetup]
    public void Setup()
    {
        _font = FontKind == "System" ? new SystemFontLocator().CreateDefaultFont() : Font.CreateFixedMetric();
        var text = new StringBuilder("<color=#ffcc00>");
        const string pieces = "Hello world, 你好世界 สวัสดีครับ 123 ";
        while (text.Length < 185)
        {
            text.Append(pieces);
        }

        _text = text.ToString(0, 185) + "</color>" + "abcdefg";
        _settings = new TextGenerationSettings
        {
            Font = _font,
            FontSize = 20,
            GenerationExtents = new Vector2(4000, 40),
            HorizontalOverflow = HorizontalWrapMode.Overflow,
        };
        _generator.Populate(_text, _settings);
    }

    [Benchmark(Baseline = true)]
    public float SumAdvances()
    {
        float x = 0f;
        foreach (char c in _text)
        {
            x += _font.MeasureGlyph(c, 20, bold: false).Advance;
        }

        return x;
    }

    [Benchmark]
    public int Layout()
    {
        _generator.Invalidate();
        _generator.Populate(_text, _settings);
        return _generator.VertexCount;
    }
}
