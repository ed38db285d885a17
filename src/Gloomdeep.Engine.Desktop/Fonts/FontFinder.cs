using System.Diagnostics;

namespace Gloomdeep.Engine.Desktop.Fonts;

/// <summary>
/// Finds the system fonts for the chain through fontconfig, and by walking the usual font folders
/// when fc-match is not there.
/// </summary>
public static class FontFinder
{
    /// <summary>fontconfig patterns, in the order their faces join the chain.</summary>
    public static readonly string[] Patterns =
    {
        "DejaVu Sans",          // Latin and Cyrillic
        ":lang=ko",             // whatever the system prefers for Hangul
        "NanumGothic",
        "Noto Sans CJK KR",
        ":lang=ru",
    };

    /// <summary>File names looked for under the font folders when fontconfig is missing.</summary>
    public static readonly string[] KnownFiles =
    {
        "DejaVuSans.ttf", "NanumGothic.ttf", "NotoSansCJK-Regular.ttc", "NotoSansCJKkr-Regular.otf",
        "NotoSans-Regular.ttf", "LiberationSans-Regular.ttf", "FreeSans.ttf",
    };

    public static readonly string[] FontFolders =
    {
        "/usr/share/fonts", "/usr/local/share/fonts",
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "fonts"),
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".fonts"),
    };

    /// <summary>(path, face index) candidates, best first, without repeats.</summary>
    public static List<(string path, int face)> Candidates()
    {
        var found = new List<(string, int)>();
        var fromFontconfig = false;
        foreach (var pattern in Patterns)
        {
            var hit = FcMatch(pattern);
            if (hit == null) continue;
            fromFontconfig = true;
            if (!found.Contains(hit.Value)) found.Add(hit.Value);
        }
        if (!fromFontconfig)
            foreach (var file in SearchFolders())
                if (!found.Contains((file, 0))) found.Add((file, 0));
        return found;
    }

    /// <summary>The file fontconfig picks for the pattern, or null when fc-match is missing or fails.</summary>
    public static (string path, int face)? FcMatch(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
            };
            // Arguments go through the list, never a shell.
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}|%{index}");
            psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi);
            if (p == null) return null;
            var output = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(5000)) { try { p.Kill(); } catch { /* already gone */ } return null; }
            if (p.ExitCode != 0) return null;
            var parts = output.Trim().Split('|');
            if (parts.Length == 0 || parts[0].Length == 0 || !File.Exists(parts[0])) return null;
            var face = parts.Length > 1 && int.TryParse(parts[1], out var i) ? i : 0;
            return (parts[0], face);
        }
        catch (Exception)
        {
            return null; // no fontconfig on this system
        }
    }

    private static IEnumerable<string> SearchFolders()
    {
        foreach (var name in KnownFiles)
            foreach (var folder in FontFolders)
            {
                if (!Directory.Exists(folder)) continue;
                string? hit = null;
                try
                {
                    hit = Directory.EnumerateFiles(folder, name, SearchOption.AllDirectories).FirstOrDefault();
                }
                catch (Exception) { /* unreadable folder */ }
                if (hit != null) { yield return hit; break; }
            }
    }
}
