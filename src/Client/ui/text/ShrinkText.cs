using Engine;
using Engine.Ui;
using Scripting;

/// <summary>
/// A label that takes the largest best-fit size at which its whole text is laid out, trying the sizes one by one
/// from the maximum down, and tells scripts how many lines that gave.
/// </summary>
[LuaClass]
public class ShrinkText : Text
{
    private readonly UIVertex[] m_TempVerts = new UIVertex[4];

    /// <summary>Lines of the last mesh build; 0 before the first.</summary>
    public int VisibleLines { get; private set; }

    protected override void OnPopulateMesh(VertexHelper vertices)
    {
        vertices.Clear();
        TextGenerator generator = CachedTextGenerator;
        FitText(generator);
        EmojiMeshBuilder.Build(generator, null, 1f / PixelsPerUnit, m_TempVerts, vertices);
        VisibleLines = generator.LineCount;
    }

    private void FitText(TextGenerator generator)
    {
        TextGenerationSettings settings = GetGenerationSettings(RectTransform.Rect.Size) with { ResizeTextForBestFit = false };
        string text = Value;
        if (!ResizeTextForBestFit)
        {
            generator.Populate(text, settings);
            return;
        }

        // A minimum above the maximum tries nothing; the minimum is then the one size there is.
        int min = ResizeTextMinSize, max = Math.Max(ResizeTextMaxSize, min);
        for (int size = max; size >= min; size--)
        {
            generator.Populate(text, settings with { FontSize = size });
            if (generator.CharacterCountVisible == text.Length)
            {
                return;
            }
        }
    }
}
