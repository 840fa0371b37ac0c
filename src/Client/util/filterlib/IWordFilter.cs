namespace Velmo.Util;

/// <summary>A banned-word filter: register words, then test, find or mask them in a text.</summary>
public interface IWordFilter
{
    void AddKey(string word);

    bool HasBadWord(string text);

    /// <summary>The first match cut from the text, or the empty string.</summary>
    string FindOne(string text);

    List<string> FindAll(string text);

    /// <summary>The text with matched code units replaced; the input itself when nothing matched.</summary>
    string Replace(string text, char replacement);
}
