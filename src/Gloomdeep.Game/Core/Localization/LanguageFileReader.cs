using System.Xml;

namespace Gloomdeep.Game.Core.Localization;

/// <summary>Parses the language file and checks the shape of one language element.</summary>
internal static class LanguageFileReader
{
    /// <summary>
    /// Parses the text as XML. Document type declarations are refused outright and nothing outside
    /// the text is ever fetched, so a file cannot pull in other files or blow up through entities.
    /// </summary>
    public static XmlDocument Parse(string xmlText)
    {
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            IgnoreComments = false,
            IgnoreWhitespace = false,
            IgnoreProcessingInstructions = false,
        };
        // Leading and trailing blanks of a text are part of it (texts are joined with numbers).
        var document = new XmlDocument { XmlResolver = null, PreserveWhitespace = true };
        using var reader = XmlReader.Create(new StringReader(xmlText), settings);
        document.Load(reader);
        return document;
    }

    /// <summary>The first element under the root named exactly <paramref name="language"/>, or null.</summary>
    public static XmlElement? FindLanguage(XmlDocument document, string language)
    {
        var root = document.DocumentElement;
        if (root is null) return null;
        foreach (XmlNode child in root.ChildNodes)
            if (child is XmlElement element && string.Equals(element.Name, language, StringComparison.Ordinal))
                return element;
        return null;
    }

    /// <summary>Adds every text of the language element in document order; returns the first problem found, or null.</summary>
    public static string? ReadTexts(XmlElement language, Dictionary<string, string> table)
    {
        foreach (XmlNode node in language.ChildNodes)
        {
            switch (node)
            {
                case XmlWhitespace or XmlSignificantWhitespace:
                    continue;
                case XmlComment:
                    return "a comment stands between the texts";
                case XmlText or XmlCDataSection:
                    return $"loose text \"{Shorten(node.Value)}\" stands between the texts";
                case XmlElement element:
                    var key = element.GetAttributeNode("name");
                    if (key is null) return $"the element <{element.Name}> has no \"name\" attribute";
                    if (HasComment(element)) return $"the text \"{key.Value}\" holds a comment";
                    if (!table.TryAdd(key.Value, element.InnerText)) return $"the key \"{key.Value}\" is given twice";
                    continue;
                default:
                    return $"unexpected {node.NodeType} between the texts";
            }
        }
        return null;
    }

    private static bool HasComment(XmlNode node)
    {
        foreach (XmlNode child in node.ChildNodes)
            if (child is XmlComment || HasComment(child)) return true;
        return false;
    }

    private static string Shorten(string? text)
    {
        var trimmed = (text ?? "").Trim();
        return trimmed.Length <= 40 ? trimmed : trimmed[..40] + "...";
    }
}
