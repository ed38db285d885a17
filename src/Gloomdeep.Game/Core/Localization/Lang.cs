using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Resources;

namespace Gloomdeep.Game.Core.Localization;

/// <summary>
/// The table of player-facing texts for one language, read from the language file. Every text is
/// looked up by key at the moment it is shown.
/// </summary>
/// <remarks>
/// The file is a root element holding one element per language ("German", "English", ...), each
/// holding one element per text whose "name" attribute is the key. Anything else under a language
/// element (a comment, loose text), a text without a key or a key given twice means the file was
/// edited wrongly; we refuse it as a whole rather than run with half a table.
/// </remarks>
public class Lang
{
    /// <summary>The language every key has a text in; a key missing elsewhere shows its English text.</summary>
    public const string English = "English";

    private Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    // English texts from the same file while another language is loaded, and the keys already
    // reported as taken from it (each once, as a text is looked up every time it is shown).
    private Dictionary<string, string>? _english;
    private readonly HashSet<string> _reportedFallbacks = new(StringComparer.Ordinal);
    private string _source = "";

    /// <summary>Key to text, for the language loaded last. Empty when loading failed.</summary>
    public IReadOnlyDictionary<string, string> Strings => _strings;

    /// <summary>The language element that was asked for last (case-sensitive, e.g. "English").</summary>
    public string LanguageName { get; private set; } = "";

    /// <param name="path">Resource path of the language file (no extension), or the XML text itself when <paramref name="web"/> is set.</param>
    /// <param name="language">Name of the language element, matched case-sensitively.</param>
    /// <param name="web">True when <paramref name="path"/> already holds the XML text.</param>
    public Lang(string path, string language, bool web = false)
    {
        if (web) setLanguageWeb(path, language);
        else setLanguage(path, language);
    }

    /// <summary>Loads the language element <paramref name="language"/> of the resource at <paramref name="path"/>.</summary>
    public void setLanguage(string path, string language)
    {
        var text = TextResources.Load(path);
        if (text is null)
        {
            _english = null;
            Fail(language, "Language file not found: " + path);
            return;
        }
        Load(text, language, path);
    }

    /// <summary>Loads the language element <paramref name="language"/> from XML text.</summary>
    public void setLanguageWeb(string xmlText, string language) => Load(xmlText, language, "language text");

    /// <summary>
    /// The text stored under <paramref name="name"/>; else its English text (logged once); else ""
    /// and a logged error.
    /// </summary>
    public string getString(string name)
    {
        try
        {
            if (_strings.TryGetValue(name, out var text)) return text;
            if (_english is not null && _english.TryGetValue(name, out var english))
            {
                if (_reportedFallbacks.Add(name))
                    Log.Error($"Language file {_source}, language {LanguageName}: no text \"{name}\"; the English text is shown");
                return english;
            }
            Log.Error("The specified string does not exist: " + name);
            return "";
        }
        catch (Exception)
        {
            Log.Error("Error The specified string: " + name);
            throw;
        }
    }

    private void Load(string xmlText, string language, string source)
    {
        LanguageName = language;
        _strings = new Dictionary<string, string>(StringComparer.Ordinal);
        _source = source;
        _reportedFallbacks.Clear();
        _english = null;
        if (language != English)
        {
            var english = new Dictionary<string, string>(StringComparer.Ordinal);
            if (LanguageFileReader.Read(xmlText, English, english, out _) == LanguageFileReader.Outcome.Loaded) _english = english;
        }

        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        switch (LanguageFileReader.Read(xmlText, language, table, out var problem))
        {
            case LanguageFileReader.Outcome.LanguageMissing:
                Log.Error("The specified language does not exist: " + language);
                return;
            case LanguageFileReader.Outcome.Refused:
                Fail(language, $"Language file {source}, language {language}: {problem}");
                return;
            default:
                _strings = table;
                return;
        }
    }

    private void Fail(string language, string message)
    {
        LanguageName = language;
        _strings = new Dictionary<string, string>(StringComparer.Ordinal);
        Log.Error(message);
    }
}
