using System.Text;
using System.Text.Json;

/// <summary>
/// A copy of a table document, kept for the texts and nested values that are decoded only when a
/// cell is first read: loading a table makes no string and no document per cell. A table of numbers
/// alone keeps no copy.
/// </summary>
internal sealed class CellText
{
    private byte[] document = [];

    /// <summary>Copies the document, once, before the first place in it is kept.</summary>
    public void Keep(ReadOnlySpan<byte> json)
    {
        if (document.Length == 0)
        {
            document = json.ToArray();
        }
    }

    /// <summary>The text at that place, which the reader found unescaped and valid UTF-8.</summary>
    public string Text(int start, int length) => Encoding.UTF8.GetString(document, start, length);

    /// <summary>The nested value at that place, which the reader already checked, read as the serializer reads it.</summary>
    public JsonElement Nested(int start, int length)
    {
        var reader = new Utf8JsonReader(document.AsSpan(start, length));
        return JsonElement.ParseValue(ref reader);
    }
}
