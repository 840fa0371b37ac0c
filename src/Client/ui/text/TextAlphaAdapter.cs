using System.Globalization;
using System.Text.RegularExpressions;
using Engine;
using Engine.Ui;

/// <summary>
/// Makes the colour tags of a rich text fade with the text: whenever the text changes, every colour tag's
/// alpha pair is rewritten to the text's own alpha.
/// </summary>
public class TextAlphaAdapter : Behaviour
{
    private Text? m_Text;
    private Regex? m_ColorRegex;

    /// <summary>The tag with its alpha pair set to <paramref name="alpha"/> (0 to 1); an existing pair is replaced.</summary>
    public static string WithAlpha(string tag, float alpha)
    {
        if (tag.Length >= 14)
        {
            tag = tag[..^2];
        }

        int a = (int)(alpha * 255f);
        string hex = a.ToString("x", CultureInfo.InvariantCulture);
        return a > 254 ? tag + "ff" : a == 0 ? tag + "00" : a <= 15 ? tag + "0" + hex : tag + hex;
    }

    protected override void Start()
    {
        m_Text = SceneObject.GetComponent<Text>();
        if (m_Text is { SupportRichText: true })
        {
            m_ColorRegex = new Regex("(color=#[a-f0-9]{6,8})", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant);
            m_Text.RegisterDirtyVerticesCallback(ApplyAlpha);
            ApplyAlpha();
        }
    }

    protected override void OnEnable()
    {
        if (m_Text is not null && m_ColorRegex is not null)
        {
            ApplyAlpha();
        }
    }

    private void ApplyAlpha()
    {
        if (m_Text is not { } text || m_ColorRegex is not { } regex || !regex.IsMatch(text.Value))
        {
            return;
        }

        float alpha = text.Color.A;
        // Each tag is rewritten where it stands: a short tag that starts a longer one elsewhere must not change that one.
        string result = regex.Replace(text.Value, match => WithAlpha(match.Value, alpha));
        text.UnregisterDirtyVerticesCallback(ApplyAlpha);
        text.Value = result;
        text.RegisterDirtyVerticesCallback(ApplyAlpha);
    }
}
