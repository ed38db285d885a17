using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Game.Core.Localization;

namespace Gloomdeep.Game.Tests.Localization;

/// <summary>Loads the shipped language file in every language; for any test that needs real texts.</summary>
public static class LangTestSupport
{
    public const string LanguageFilePath = "StreamFiles/lang";

    /// <summary>The five languages of the file, by the names of their elements.</summary>
    public static readonly string[] Languages = ["German", "English", "Korean", "Spanish", "Russian"];

    /// <summary>The shipped table in one language; fails the test when the file does not load cleanly.</summary>
    public static Lang Load(string language)
    {
        var errors = new List<string>();
        void OnWritten(LogEntry entry)
        {
            if (entry.Level == LogLevel.Error) errors.Add(entry.Message);
        }

        Log.Written += OnWritten;
        Lang lang;
        try
        {
            lang = new Lang(LanguageFilePath, language, false);
        }
        finally
        {
            Log.Written -= OnWritten;
        }
        Assert.True(errors.Count == 0 && lang.Strings.Count > 0,
            $"The language file did not load for {language}: " + string.Join(" | ", errors));
        return lang;
    }

    /// <summary>Asserts that every key has a non-empty text in all five languages, listing every gap at once.</summary>
    public static void AssertKeysExist(IEnumerable<string> keys)
    {
        var wanted = keys.Distinct(StringComparer.Ordinal).ToList();
        var gaps = new List<string>();
        foreach (var language in Languages)
        {
            var lang = Load(language);
            foreach (var key in wanted)
                if (!lang.Strings.TryGetValue(key, out var text) || string.IsNullOrWhiteSpace(text))
                    gaps.Add($"{language}: {key}");
        }
        Assert.True(gaps.Count == 0, $"{gaps.Count} texts missing or empty:\n" + string.Join("\n", gaps));
    }
}
