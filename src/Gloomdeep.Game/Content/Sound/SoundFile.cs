using Gloomdeep.Engine.Diagnostics;

namespace Gloomdeep.Game.Content.Sound;

/// <summary>One "key = value" line of a sound file.</summary>
internal readonly record struct SoundEntry(string Key, string Value, string Where);

/// <summary>A named block of a sound file: "[name]" and the lines under it.</summary>
internal sealed record SoundSection(string Name, string Where, List<SoundEntry> Entries)
{
    public bool Broken { get; set; }
}

/// <summary>
/// The shared layout of *.sfx and *.loop files: "[name]" starts a section, "key = value" lines
/// fill it, lines starting with '#' are comments. Lines before the first "[name]" form a section
/// named after the file.
/// </summary>
internal static class SoundFile
{
    public static List<SoundSection> Parse(string text, string fileName)
    {
        var sections = new List<SoundSection>();
        SoundSection? current = null;
        var lineNo = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNo++;
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            var where = $"{fileName}:{lineNo}";
            if (line[0] == '[')
            {
                var name = line.EndsWith(']') ? line[1..^1].Trim() : "";
                current = new SoundSection(name, where, new List<SoundEntry>());
                sections.Add(current);
                if (name.Length == 0 || name.Any(char.IsWhiteSpace))
                {
                    Log.Error($"{where}: expected a section name like \"[click]\"; section skipped");
                    current.Broken = true;
                }
                continue;
            }
            if (current == null)
            {
                current = new SoundSection(Path.GetFileNameWithoutExtension(fileName), where, new List<SoundEntry>());
                sections.Add(current);
            }
            var eq = line.IndexOf('=');
            if (eq <= 0)
            {
                Fail(current, $"{where}: expected \"key = value\"");
                continue;
            }
            current.Entries.Add(new SoundEntry(line[..eq].Trim(), line[(eq + 1)..].Trim(), where));
        }
        return sections;
    }

    /// <summary>Logs a problem of a section once and marks it, so the sound is left out.</summary>
    public static void Fail(SoundSection section, string message)
    {
        if (section.Broken) return;
        section.Broken = true;
        Log.Error($"{message}; sound \"{section.Name}\" skipped");
    }
}
