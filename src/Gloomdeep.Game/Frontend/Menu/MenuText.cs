using Gloomdeep.Engine.Storage;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Core.Localization;
using Gloomdeep.Game.Frontend.Options;

namespace Gloomdeep.Game.Frontend.Menu;

/// <summary>
/// Texts of the scenes around the game: the game manager's table when there is one, otherwise a
/// table of the language the options choose (the menu may be built before the manager exists).
/// </summary>
public static class MenuText
{
    private static Lang? _fallback;

    internal static void ResetStatics() => _fallback = null;

    public static string Get(string key)
    {
        if (GameManager.instance is { Language: { } lang } gm && gm) return lang.getString(key);
        var language = LanguageChoice.Resolve(KeyValueStore.GetString(LanguageChoice.StoreKey, ""), KeyValueStore.GetInt("Language", 0));
        if (_fallback is null || _fallback.LanguageName != language) _fallback = new Lang("StreamFiles/lang", language);
        return _fallback.getString(key);
    }
}
