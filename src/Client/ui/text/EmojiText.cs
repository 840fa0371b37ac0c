using System.Numerics;
using System.Text.RegularExpressions;
using Engine;
using Engine.Ui;
using Scripting;

/// <summary>
/// A text that draws known emoji tags ("[01]") as square pictures from the emoji atlas and, with
/// <see cref="IsHandleHref"/>, shows link tags as their link text and reports clicks on them. The square of a
/// tag sits at its opening bracket and carries the atlas cell in its second coordinates, which the emoji
/// material draws; the tag's other characters draw nothing and the rest of the line closes up behind it.
/// </summary>
[LuaClass]
public class EmojiText : Text, IPointerClickHandler, ICanvasRaycastFilter
{
    private static readonly Regex s_EmojiRegex = new("\\[[a-z0-9A-Z]+\\]", RegexOptions.CultureInvariant);

    private readonly UIVertex[] m_TempVerts = new UIVertex[4];
    private readonly List<HrefInfo> m_HrefInfos = [];
    private string m_OutputText = "";
    private bool m_IsHandleHref;

    /// <summary>Turns link tags into clickable link text; off, they show as written and the text takes no pointer events.</summary>
    public bool IsHandleHref
    {
        get => m_IsHandleHref;
        set
        {
            m_IsHandleHref = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Called with the link's name when a link is clicked.</summary>
    public LuaFunction? HrefClickAction { get; set; }

    /// <summary>The text laid out: the text with link tags replaced by their link texts.</summary>
    public string OutputText => m_OutputText;

    public IReadOnlyList<HrefInfo> HrefInfos => m_HrefInfos;

    /// <summary>Counts the whole tags, not the squares they draw as.</summary>
    public override float PreferredWidth =>
        CachedTextGeneratorForLayout.GetPreferredWidth(m_OutputText, GetGenerationSettings(Vector2.Zero)) / PixelsPerUnit;

    public override float PreferredHeight =>
        CachedTextGeneratorForLayout.GetPreferredHeight(m_OutputText, GetGenerationSettings(new Vector2(RectTransform.Rect.Width, 0f))) / PixelsPerUnit;

    public override void SetVerticesDirty()
    {
        base.SetVerticesDirty();
        if (m_IsHandleHref)
        {
            m_OutputText = HrefLinks.BuildOutputText(Value, m_HrefInfos);
        }
        else
        {
            m_OutputText = Value;
        }
    }

    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) => m_IsHandleHref;

    public void OnPointerClick(PointerEventData eventData)
    {
        RectTransformUtility.ScreenPointToLocalPointInRectangle(RectTransform, eventData.Position, eventData.PressEventCamera, out Vector2 local);
        if (HrefLinks.Hit(m_HrefInfos, local) is { } hit)
        {
            HrefClickAction?.Call(hit.Link.name);
        }
    }

    protected override void OnPopulateMesh(VertexHelper vertices)
    {
        vertices.Clear();
        string text = m_OutputText;
        Dictionary<int, EmojiInfo>? emoji = SupportRichText ? FindEmoji(text) : null;
        TextGenerator generator = CachedTextGenerator;
        generator.Populate(text, GetGenerationSettings(RectTransform.Rect.Size));
        EmojiMeshBuilder.Build(generator, emoji, 1f / PixelsPerUnit, m_TempVerts, vertices);
        if (m_IsHandleHref)
        {
            HrefLinks.BuildBoxes(m_HrefInfos, vertices, emoji);
        }
    }

    /// <summary>Character index of every known tag of the text, with its atlas cell and length; null when there is none.</summary>
    private static Dictionary<int, EmojiInfo>? FindEmoji(string text)
    {
        if (text.IndexOf('[') < 0)
        {
            return null;
        }

        IReadOnlyDictionary<string, EmojiInfo> index = EmojiConfigUtils.EmojiIndex;
        Dictionary<int, EmojiInfo>? found = null;
        foreach (Match match in s_EmojiRegex.Matches(text))
        {
            if (index.TryGetValue(match.Value, out EmojiInfo info))
            {
                (found ??= [])[match.Index] = info with { len = match.Length };
            }
        }

        return found;
    }
}
