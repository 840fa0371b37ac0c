using System.Numerics;
using Engine;
using Engine.Ui;

/// <summary>
/// Turns the generator's quads into a text mesh in which each emoji tag is one square quad at its first
/// character whose second coordinates name the emoji's atlas cell. The characters after a tag move left by
/// the room the tag's other characters took; when the tag wrapped, the next line moves by what its wrapped
/// part took there.
/// </summary>
internal static class EmojiMeshBuilder
{
    // Half a cell of a 32-cell atlas row: keeps the neighbouring cell from bleeding in.
    private const float InsetPerSize = 0.03125f * 0.5f;

    public static void Build(TextGenerator generator, Dictionary<int, EmojiInfo>? emoji, float unitsPerPixel, UIVertex[] quad, VertexHelper vertices)
    {
        IReadOnlyList<TextVertex> verts = generator.Verts;
        int count = generator.VertexCount - 4;
        if (count <= 0)
        {
            return;
        }

        float lineBottom = verts[3].Position.Y;
        float shift = 0f, pending = 0f;
        for (int i = 0; i < count;)
        {
            if (emoji is not null && (i & 3) == 0 && emoji.TryGetValue(i / 4, out EmojiInfo info))
            {
                i = AddEmoji(verts, count, generator.VertexCount, i, info, unitsPerPixel, quad, vertices, ref lineBottom, ref shift, ref pending);
                continue;
            }

            if ((i & 3) == 0)
            {
                LineChange(verts[i].Position.Y, verts[i + 3].Position.Y, ref lineBottom, ref shift, ref pending);
            }

            UIVertex v = ToUi(verts[i]);
            v.Position = new Vector3((v.Position.X - shift) * unitsPerPixel, v.Position.Y * unitsPerPixel, v.Position.Z * unitsPerPixel);
            quad[i & 3] = v;
            if ((i & 3) == 3)
            {
                vertices.AddUIVertexQuad(quad);
            }

            i++;
        }
    }

    private static int AddEmoji(IReadOnlyList<TextVertex> verts, int count, int total, int i, EmojiInfo info, float unitsPerPixel,
        UIVertex[] quad, VertexHelper vertices, ref float lineBottom, ref float shift, ref float pending)
    {
        UIVertex bl = ToUi(verts[i + 3]), br = ToUi(verts[i + 2]), tr = ToUi(verts[i + 1]), tl = ToUi(verts[i]);
        float w = tr.Position.X - tl.Position.X;
        tr.Position.X += 3f * w;
        br.Position.X += 3f * w;
        float d = (tr.Position.X - tl.Position.X) - (tr.Position.Y - br.Position.Y);
        tr.Position.X -= d;
        br.Position.X -= d;

        LineChange(tl.Position.Y, bl.Position.Y, ref lineBottom, ref shift, ref pending);

        float newShift = shift;
        int wrapped = -1;
        for (int n = info.len - 1; n >= 1; n--)
        {
            int j = i + 4 * n;
            if (j >= count)
            {
                continue;
            }

            if (verts[j].Position.Y < bl.Position.Y)
            {
                wrapped = j;
                continue;
            }

            newShift = shift + (verts[j + 1].Position.X - tr.Position.X);
            break;
        }

        int after = i + 4 * info.len;
        if (wrapped >= 0 && after < total)
        {
            pending = verts[after].Position.X - verts[wrapped].Position.X;
        }

        float o = info.size * InsetPerSize;
        quad[0] = Place(bl, shift, unitsPerPixel, new Vector2(info.x + o, info.y + o));
        quad[1] = Place(br, shift, unitsPerPixel, new Vector2(info.x - o + info.size, info.y + o));
        quad[2] = Place(tr, shift, unitsPerPixel, new Vector2(info.x - o + info.size, info.y - o + info.size));
        quad[3] = Place(tl, shift, unitsPerPixel, new Vector2(info.x + o, info.y - o + info.size));
        vertices.AddUIVertexQuad(quad);
        shift = newShift;
        return after;
    }

    /// <summary>A character whose top is below the current line's bottom starts a new line: the wrapped tag's shift applies from there.</summary>
    private static void LineChange(float top, float bottom, ref float lineBottom, ref float shift, ref float pending)
    {
        if (top < lineBottom)
        {
            lineBottom = bottom;
            shift = pending;
            pending = 0f;
        }
    }

    private static UIVertex Place(UIVertex v, float shift, float unitsPerPixel, Vector2 uv1)
    {
        v.Position = new Vector3((v.Position.X - shift) * unitsPerPixel, v.Position.Y * unitsPerPixel, v.Position.Z * unitsPerPixel);
        v.Uv1 = new Vector4(uv1, 0f, 0f);
        return v;
    }

    private static UIVertex ToUi(TextVertex source)
    {
        UIVertex v = UIVertex.Simple;
        v.Position = source.Position;
        v.Color = source.Color;
        v.Uv0 = new Vector4(source.Uv0, source.Page, 0f);
        v.Uv1 = new Vector4(source.Uv1, 0f, 0f);
        return v;
    }
}
