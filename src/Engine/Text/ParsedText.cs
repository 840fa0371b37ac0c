/*
 * Holds one parsed text as parallel arrays indexed by UTF-16 position, of which just the first
 * Length entries belong to the current text.
 */
namespace Engine;

/// <summary>A text split into units with their kinds, code points, styles and advances; reused between layouts.</summary>
internal sealed class ParsedText
{
    public int Length { get; private set; }

    public UnitKind[] Kinds { get; private set; } = [];

    public int[] CodePoints { get; private set; } = [];

    public TextStyle[] Styles { get; private set; } = [];

    public float[] Advances { get; private set; } = [];

    /// <summary>
    /// Keyed by the position of the quad tag's '&lt;'.
    /// </summary>
    public Dictionary<int, QuadSpec> Quads { get; } = [];

    public TextStyle EndStyle { get; set; }

    public Stack<Color32> ColorStack { get; } = new();

    public Stack<int> SizeStack { get; } = new();

    public void Reset(int length)
    {
        Length = length;
        Quads.Clear();
        ColorStack.Clear();
        SizeStack.Clear();
        // The arrays grow and never shrink, so old entries stay until overwritten. At least
        // doubling (capacity 10, length 11 gives 20) keeps reallocation rare.
        if (Kinds.Length < length)
        {
            int capacity = Math.Max(length, Kinds.Length * 2);
            Kinds = new UnitKind[capacity];
            CodePoints = new int[capacity];
            Styles = new TextStyle[capacity];
            Advances = new float[capacity];
        }
    }
}
