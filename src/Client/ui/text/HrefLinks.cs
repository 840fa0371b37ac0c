using System.Numerics;
using System.Text;
using System.Text.RegularExpressions;
using Engine;
using Engine.Ui;

/// <summary>
/// The link tags of a rich text, shared by the emoji text and the picture text: the output text with each tag
/// replaced by its link text, the links' boxes after a mesh build, and the box a click lands in.
/// </summary>
internal static class HrefLinks
{
    // A paragraph of unclosed openings costs a scan per opening; the timeout keeps a hostile one from freezing a frame.
    public static readonly Regex s_HrefRegex = new("<a href=([^>\\n\\s]+)>(.*?)(</a>)", RegexOptions.Singleline | RegexOptions.CultureInvariant, TimeSpan.FromMilliseconds(200));

    private static readonly StringBuilder s_TextBuilder = new();

    /// <summary>The text with link tags replaced by their link texts; <paramref name="links"/> gets one entry per link.</summary>
    public static string BuildOutputText(string raw, List<HrefInfo> links)
    {
        links.Clear();
        if (raw.IndexOf("<a href=", StringComparison.Ordinal) < 0)
        {
            return raw;
        }

        s_TextBuilder.Clear();
        int copied = 0;
        try
        {
            foreach (Match match in s_HrefRegex.Matches(raw))
            {
                s_TextBuilder.Append(raw, copied, match.Index - copied);
                Group text = match.Groups[2];
                links.Add(new HrefInfo
                {
                    startIndex = s_TextBuilder.Length * 4,
                    endIndex = (s_TextBuilder.Length + text.Length) * 4 - 1,
                    name = match.Groups[1].Value,
                });
                s_TextBuilder.Append(raw, text.Index, text.Length);
                copied = match.Index + match.Length;
            }
        }
        catch (RegexMatchTimeoutException)
        {
            EngineLog.Warning("[HrefLinks]links of a text of " + raw.Length + " characters not read in time; shown as written");
            links.Clear();
            return raw;
        }

        s_TextBuilder.Append(raw, copied, raw.Length - copied);
        return s_TextBuilder.ToString();
    }

    /// <summary>
    /// Refills every link's boxes from the built mesh: a box per line the link text runs over. Emoji squares
    /// before a link stand for whole tags, so its range moves back by the quads their other characters lost.
    /// </summary>
    public static void BuildBoxes(List<HrefInfo> links, VertexHelper vertices, Dictionary<int, EmojiInfo>? emoji = null)
    {
        int count = vertices.CurrentVertCount;
        var vertex = default(UIVertex);
        foreach (HrefInfo link in links)
        {
            link.boxes.Clear();
            int start = MeshIndex(link.startIndex, emoji), end = MeshIndex(link.endIndex, emoji);
            if (start >= count)
            {
                continue;
            }

            vertices.PopulateUIVertex(ref vertex, start);
            Vector2 min = Flat(vertex.Position), max = min;
            for (int i = start; i < end && i < count; i++)
            {
                vertices.PopulateUIVertex(ref vertex, i);
                Vector2 p = Flat(vertex.Position);
                if (p.X < min.X)
                {
                    link.boxes.Add(Rect.MinMaxRect(min.X, min.Y, max.X, max.Y));
                    min = max = p;
                }
                else
                {
                    min = Vector2.Min(min, p);
                    max = Vector2.Max(max, p);
                }
            }

            link.boxes.Add(Rect.MinMaxRect(min.X, min.Y, max.X, max.Y));
        }
    }

    /// <summary>The first link whose box holds the local point, with that box; null when none does.</summary>
    public static (HrefInfo Link, Rect Box)? Hit(List<HrefInfo> links, Vector2 local)
    {
        foreach (HrefInfo link in links)
        {
            foreach (Rect box in link.boxes)
            {
                if (box.Contains(local))
                {
                    return (link, box);
                }
            }
        }

        return null;
    }

    private static int MeshIndex(int vertex, Dictionary<int, EmojiInfo>? emoji)
    {
        if (emoji is null)
        {
            return vertex;
        }

        int removed = 0;
        foreach ((int at, EmojiInfo info) in emoji)
        {
            if (at * 4 + 4 * info.len <= vertex)
            {
                removed += 4 * (info.len - 1);
            }
        }

        return vertex - removed;
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);
}
