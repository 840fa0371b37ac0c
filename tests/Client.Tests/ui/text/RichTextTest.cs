using System.Numerics;
using System.Text;
using Engine;
using Engine.Ui;
using GameClient.Tests.app;

namespace GameClient.Tests.ui.text;

/// <summary>
/// Base of the rich-text tests: texts on the fixed-metric font (size 20: every character 10 wide, glyph boxes
/// 20 high from 16 above the baseline), laid out from the top-left corner of a 400 × 100 rectangle whose
/// pivot is that corner, and an emoji index of the tests' own.
/// </summary>
public abstract class RichTextTest : AppTest
{
    protected static readonly Font Fixed = Font.CreateFixedMetric();

    protected RichTextTest()
    {
        EmojiConfigUtils.Source = new Config("""[{ "Key": "[ab]", "X": 0.5, "Y": 0.25, "Size": 0.125 }, { "Key": "[12]", "X": 0, "Y": 0, "Size": 0.25 }]""");
    }

    protected static T AddText<T>(string value, float width = 400, float height = 100) where T : Text, new()
    {
        var o = new SceneObject("Text");
        RectTransform rect = o.EnsureRectTransform();
        rect.Pivot = new Vector2(0, 1);
        rect.SizeDelta = new Vector2(width, height);
        T text = o.AddComponent<T>();
        text.Font = Fixed;
        text.FontSize = 20;
        text.Value = value;
        return text;
    }

    /// <summary>The graphic's mesh, built now.</summary>
    protected static List<UIVertex> Mesh(Graphic graphic)
    {
        graphic.SetVerticesDirty();
        graphic.Rebuild(CanvasUpdate.PreRender);
        return graphic.Mesh.Vertices;
    }

    protected static PointerEventData Click(Vector2 at) =>
        new(new SceneObject("EventSystem").AddComponent<EventSystem>()) { Position = at, PressPosition = at };

    /// <summary>Configuration bytes of the tests' own: the named file's text, or none.</summary>
    protected sealed class Config(string? json) : IConfigBytesSource
    {
        public List<string> Reads { get; } = [];

        public byte[]? LoadMultiVersionConfigBytes(string name)
        {
            Reads.Add(name);
            return json is null ? null : Encoding.UTF8.GetBytes(json);
        }
    }
}
