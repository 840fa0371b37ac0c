using System.Xml;

/// <summary>The XML replies of the account service, read without resolving anything the reply names.</summary>
public static class AccountReplyReader
{
    /// <summary>The root element, or null when the text is not XML.</summary>
    public static XmlElement? Root(string text)
    {
        try
        {
            var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
            using var reader = XmlReader.Create(new StringReader(text), settings);
            var document = new XmlDocument { XmlResolver = null };
            document.Load(reader);
            return document.DocumentElement;
        }
        catch (XmlException)
        {
            return null;
        }
    }

    /// <summary>The trimmed text of the named child element, or null when there is none.</summary>
    public static string? Child(XmlElement element, string name) => (element[name])?.InnerText.Trim();
}
