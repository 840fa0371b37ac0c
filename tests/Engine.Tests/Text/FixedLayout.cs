using System.Numerics;

namespace Engine.Tests.TextLayout;

/// <summary>
/// Settings over the fixed-metric font at 20 px: every character 10 wide, lines 20 high, ascent 16.
/// The pivot is the rectangle's top-left corner, so x runs from 0 and the first line's top is y 0.
/// </summary>
internal static class FixedLayout
{
    public static readonly Font Font = Font.CreateFixedMetric();

    public static TextGenerationSettings Settings(float width = 200f, float height = 100f) => new()
    {
        Font = Font,
        FontSize = 20,
        GenerationExtents = new Vector2(width, height),
        Pivot = new Vector2(0f, 1f),
        HorizontalOverflow = HorizontalWrapMode.Overflow,
        VerticalOverflow = VerticalWrapMode.Overflow,
    };

    public static TextGenerator Populate(string text, TextGenerationSettings settings)
    {
        var generator = new TextGenerator();
        Assert.True(generator.Populate(text, settings));
        return generator;
    }

    public static Vector3[] Quad(TextGenerator generator, int unit) =>
        [.. Enumerable.Range(4 * unit, 4).Select(i => generator.Verts[i].Position)];

    public static bool IsZeroArea(TextGenerator generator, int unit)
    {
        Vector3[] q = Quad(generator, unit);
        return q.All(p => p == q[0]);
    }
}
