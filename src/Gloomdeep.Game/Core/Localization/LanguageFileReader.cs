using System.Text;
using System.Xml;

namespace Gloomdeep.Game.Core.Localization;

/// <summary>
/// Reads the language file in one streaming pass, without recursion: a root, one element per
/// language, one element per text. Nesting deeper than <see cref="MaxDepth"/> is refused, so a
/// damaged file gives a logged error instead of a stack overflow.
/// </summary>
internal static class LanguageFileReader
{
    /// <summary>Root, language, text, and a few levels of markup inside a text.</summary>
    public const int MaxDepth = 8;

    public enum Outcome { Loaded, LanguageMissing, Refused }

    /// <summary>
    /// Reads the whole text (a malformed file is refused even where the language is fine) and adds
    /// the texts of the first element named exactly <paramref name="language"/> under the root.
    /// Document type declarations are refused and nothing outside the text is fetched, so a file
    /// cannot pull in other files or blow up through entities.
    /// </summary>
    public static Outcome Read(string xmlText, string language, Dictionary<string, string> table, out string? problem)
    {
        problem = null;
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            IgnoreComments = false,
            IgnoreWhitespace = false,
            IgnoreProcessingInstructions = false,
        };
        var found = false;
        var inLanguage = false;
        var texts = 0;
        string? key = null;
        var text = new StringBuilder();

        try
        {
            using var reader = XmlReader.Create(new StringReader(xmlText), settings);
            while (reader.Read())
            {
                if (reader.Depth >= MaxDepth)
                    return Refuse($"elements are nested deeper than {MaxDepth} levels (line {LineOf(reader)})", out problem);

                if (reader.Depth == 1 && reader.NodeType == XmlNodeType.Element)
                {
                    inLanguage = !found && string.Equals(reader.Name, language, StringComparison.Ordinal);
                    if (inLanguage) found = true;
                    if (inLanguage && reader.IsEmptyElement) inLanguage = false;
                    continue;
                }
                if (reader.Depth == 1 && reader.NodeType == XmlNodeType.EndElement)
                {
                    inLanguage = false;
                    continue;
                }
                if (!inLanguage || reader.Depth < 2) continue;

                if (reader.Depth == 2)
                {
                    switch (reader.NodeType)
                    {
                        case XmlNodeType.Whitespace or XmlNodeType.SignificantWhitespace:
                            continue;
                        case XmlNodeType.Comment:
                            return Refuse("a comment stands between the texts", out problem);
                        case XmlNodeType.Text or XmlNodeType.CDATA:
                            return Refuse($"loose text \"{Shorten(reader.Value)}\" stands between the texts", out problem);
                        case XmlNodeType.Element:
                            key = reader.GetAttribute("name");
                            if (key is null) return Refuse($"the element <{reader.Name}> has no \"name\" attribute", out problem);
                            text.Clear();
                            if (reader.IsEmptyElement && !Add(table, key, text, ref texts, out problem)) return Outcome.Refused;
                            continue;
                        case XmlNodeType.EndElement:
                            if (key is not null && !Add(table, key, text, ref texts, out problem)) return Outcome.Refused;
                            key = null;
                            continue;
                        default:
                            return Refuse($"unexpected {reader.NodeType} between the texts", out problem);
                    }
                }

                // Inside a text: its text content, markup elements joined.
                switch (reader.NodeType)
                {
                    case XmlNodeType.Comment:
                        return Refuse($"the text \"{key}\" holds a comment", out problem);
                    case XmlNodeType.Text or XmlNodeType.CDATA or XmlNodeType.Whitespace or XmlNodeType.SignificantWhitespace:
                        text.Append(reader.Value);
                        break;
                }
            }
        }
        catch (XmlException e)
        {
            problem = "not valid XML: " + e.Message;
            return Outcome.Refused;
        }

        if (!found) return Outcome.LanguageMissing;
        if (texts == 0) return Refuse("the language holds no texts", out problem);
        return Outcome.Loaded;
    }

    private static bool Add(Dictionary<string, string> table, string key, StringBuilder text, ref int texts, out string? problem)
    {
        problem = null;
        if (!table.TryAdd(key, text.ToString()))
        {
            problem = $"the key \"{key}\" is given twice";
            return false;
        }
        texts++;
        return true;
    }

    private static Outcome Refuse(string why, out string? problem)
    {
        problem = why;
        return Outcome.Refused;
    }

    private static int LineOf(XmlReader reader) => reader is IXmlLineInfo info ? info.LineNumber : 0;

    private static string Shorten(string? text)
    {
        var trimmed = (text ?? "").Trim();
        return trimmed.Length <= 40 ? trimmed : trimmed[..40] + "...";
    }
}
