/// <summary>Wraps console text in a rich-text colour tag.</summary>
public static class AddColorRichTextClass
{
    public static string AddColorRichText(string strIn, ColorEnum color) =>
        "<color=" + color + ">" + strIn + "</color>";
}
