using Engine;

/// <summary>
/// One link of a text's output: its vertex range (four vertices per output character), its target and the
/// rectangles it covers, one per line, in the text's local space.
/// </summary>
public sealed class HrefInfo
{
    public int startIndex;

    public int endIndex;

    public string name = "";

    public readonly List<Rect> boxes = [];
}
