namespace Engine;

/// <summary>Style of a text; faces are regular, so bold and italic are synthesised.</summary>
public enum FontStyle
{
    Normal,
    Bold,
    Italic,
    BoldAndItalic,
}
