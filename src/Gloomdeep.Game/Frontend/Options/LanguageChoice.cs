using Gloomdeep.Engine.Hosting;

namespace Gloomdeep.Game.Frontend.Options;

/// <summary>
/// Which of the five languages the game speaks. The "English instead of the system language"
/// switch wins; then the language chosen on the desktop options; then the system's own, when the
/// game has it; English otherwise.
/// </summary>
public static class LanguageChoice
{
    /// <summary>The store key of the desktop's language choice (a language name; missing = the system's).</summary>
    public const string StoreKey = "LanguageName";

    public static readonly IReadOnlyList<string> Allowed = new[] { "German", "English", "Korean", "Spanish", "Russian" };

    public static string Resolve(string chosen, int englishToggle) => Resolve(chosen, englishToggle, Application.systemLanguage);

    public static string Resolve(string chosen, int englishToggle, string system)
    {
        if (englishToggle > 0) return "English";
        if (Allowed.Contains(chosen)) return chosen;
        return Allowed.Contains(system) ? system : "English";
    }
}
