using System.Diagnostics;
using Gloomdeep.Engine.Diagnostics;

namespace Gloomdeep.Engine.Hosting;

/// <summary>Application-wide settings and services: frame rate, quality, language, URLs.</summary>
public static class Application
{
    public static int targetFrameRate { get; set; } = 60;
    public static int qualityLevel { get; set; } = 2;
    public static int qualityLevelCount => 6;
    public static bool vSync { get; set; } = true;

    /// <summary>The system's language as an English name ("German", "English", …), from the locale.</summary>
    public static string systemLanguage => LanguageFromLocale(
        Environment.GetEnvironmentVariable("LC_ALL") is { Length: > 0 } a ? a :
        Environment.GetEnvironmentVariable("LC_MESSAGES") is { Length: > 0 } m ? m :
        Environment.GetEnvironmentVariable("LANG") ?? "");

    internal static string LanguageFromLocale(string locale)
    {
        var code = locale.Split('.', '@')[0].Split('_', '-')[0].ToLowerInvariant();
        return code switch
        {
            "de" => "German",
            "en" => "English",
            "ko" => "Korean",
            "es" => "Spanish",
            "ru" => "Russian",
            "fr" => "French",
            "it" => "Italian",
            "pt" => "Portuguese",
            "ja" => "Japanese",
            "zh" => "Chinese",
            "pl" => "Polish",
            "nl" => "Dutch",
            "" or "c" or "posix" => "English",
            _ => "Unknown",
        };
    }

    /// <summary>Raised instead of opening a URL when set (tests).</summary>
    public static Action<string>? urlOpener { get; set; }

    /// <summary>
    /// Hands an http, https or mailto address to the desktop's opener as one argument, never
    /// through a shell. Anything else is refused and logged.
    /// </summary>
    public static bool OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) ||
            (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeMailto))
        {
            Log.Warning($"Refused to open a URL that is not http, https or mailto: {url}");
            return false;
        }
        if (urlOpener is { } opener) { opener(uri.AbsoluteUri); return true; }
        try
        {
            var psi = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            psi.ArgumentList.Add(uri.AbsoluteUri);
            using var _ = Process.Start(psi);
            return true;
        }
        catch (Exception e)
        {
            Log.Warning($"Could not open {uri.Scheme} address: {e.Message}");
            return false;
        }
    }

    public static void Quit() => EngineLoop.Quit();
}
