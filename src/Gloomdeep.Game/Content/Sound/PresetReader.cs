/*
 * Turns the lines of a sound effect section into a checked SoundPreset. Read takes the sections
 * from SoundFile.Parse and keeps those FromSection accepts. FromSection handles wave, seed and
 * arpeggio itself and looks up the other keys in the Numbers table, which holds a range and a
 * setter for each. The first bad line marks the section broken and ends its reading. MusicLoop
 * shares TryWave and TryNumber, so both formats accept the same spellings.
 */
using System.Globalization;

namespace Gloomdeep.Game.Content.Sound;

/// <summary>Turns the sections of a *.sfx file into presets; a section with any bad line is left out (logged).</summary>
public static class PresetReader
{
    /// <summary>
    /// Both limits are inclusive, and Set runs only after the value has passed them.
    /// </summary>
    private sealed record Number(float Min, float Max, Action<SoundPreset, float> Set);

    /// <summary>
    /// A plain numeric setting needs just a row here: the lookup, range check and error message all
    /// work from it. Keys match in any case.
    /// </summary>
    private static readonly Dictionary<string, Number> Numbers = new(StringComparer.OrdinalIgnoreCase)
    {
        ["volume"] = new(0, 1, (p, v) => p.Volume = v),
        ["attack"] = new(0, 5, (p, v) => p.Attack = v),
        ["sustain"] = new(0, 5, (p, v) => p.Sustain = v),
        ["punch"] = new(0, 1, (p, v) => p.Punch = v),
        ["decay"] = new(0, 5, (p, v) => p.Decay = v),
        ["frequency"] = new(10, 20000, (p, v) => p.Frequency = v),
        ["minFrequency"] = new(0, 20000, (p, v) => p.MinFrequency = v),
        ["slide"] = new(-32, 32, (p, v) => p.Slide = v),
        ["deltaSlide"] = new(-256, 256, (p, v) => p.DeltaSlide = v),
        ["vibratoDepth"] = new(0, 12, (p, v) => p.VibratoDepth = v),
        ["vibratoSpeed"] = new(0, 100, (p, v) => p.VibratoSpeed = v),
        ["arpeggioTime"] = new(0, 5, (p, v) => p.ArpeggioTime = v),
        ["repeat"] = new(0, 5, (p, v) => p.Repeat = v),
        ["duty"] = new(0, 1, (p, v) => p.Duty = v),
        ["dutySweep"] = new(-10, 10, (p, v) => p.DutySweep = v),
        ["lowPass"] = new(0, 20000, (p, v) => p.LowPass = v),
        ["lowPassSweep"] = new(-32, 32, (p, v) => p.LowPassSweep = v),
        ["resonance"] = new(0, 0.95f, (p, v) => p.Resonance = v),
        ["highPass"] = new(0, 20000, (p, v) => p.HighPass = v),
        ["highPassSweep"] = new(-32, 32, (p, v) => p.HighPassSweep = v),
        ["phaserDelay"] = new(0, 20, (p, v) => p.PhaserDelay = v),
        ["phaserSweep"] = new(-100, 100, (p, v) => p.PhaserSweep = v),
        ["phaserMix"] = new(0, 1, (p, v) => p.PhaserMix = v),
    };

    /// <summary>
    /// In seconds. Attack, sustain and decay may each be 5, so together they could reach 15; the
    /// limit on the total catches that.
    /// </summary>
    public const float MaxLength = 10f;

    /// <summary>Every good preset of the file's text, by section name, in file order.</summary>
    public static List<(string name, SoundPreset preset)> Read(string text, string fileName)
    {
        var result = new List<(string, SoundPreset)>();
        foreach (var section in SoundFile.Parse(text, fileName))
        {
            var preset = FromSection(section);
            if (preset != null) result.Add((section.Name, preset));
        }
        return result;
    }

    /// <summary>
    /// Keys that are not given keep the defaults of SoundPreset, and a repeated key overwrites the
    /// earlier value.
    /// </summary>
    internal static SoundPreset? FromSection(SoundSection section)
    {
        var p = new SoundPreset();
        foreach (var (key, value, where) in section.Entries)
        {
            // Leaves a section broken by Parse or by the line before, so only its first problem is
            // logged.
            if (section.Broken) break;
            if (key.Equals("wave", StringComparison.OrdinalIgnoreCase))
            {
                if (TryWave(value, out var wave)) p.Wave = wave;
                else SoundFile.Fail(section, $"{where}: unknown wave \"{value}\" (square, saw, sine, triangle, noise)");
            }
            else if (key.Equals("seed", StringComparison.OrdinalIgnoreCase))
            {
                if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed)) p.Seed = seed;
                else SoundFile.Fail(section, $"{where}: seed must be a whole number, not \"{value}\"");
            }
            else if (key.Equals("arpeggio", StringComparison.OrdinalIgnoreCase))
            {
                var steps = new List<float>();
                // Blanks, tabs and commas mix freely: "0, 4 7" gives three steps. An empty value
                // gives an empty array.
                foreach (var word in value.Split(new[] { ' ', ',', '\t' }, StringSplitOptions.RemoveEmptyEntries))
                {
                    // The break leaves only the word loop, so a partial list is still assigned
                    // below, but the broken section drops the whole preset.
                    if (TryNumber(word, out var v) && v >= -48 && v <= 48) steps.Add(v);
                    else { SoundFile.Fail(section, $"{where}: arpeggio takes semitones between -48 and 48, not \"{word}\""); break; }
                }
                p.Arpeggio = steps.ToArray();
            }
            else if (Numbers.TryGetValue(key, out var number))
            {
                if (TryNumber(value, out var v) && v >= number.Min && v <= number.Max) number.Set(p, v);
                else SoundFile.Fail(section, FormattableString.Invariant($"{where}: {key} must be a number from {number.Min} to {number.Max}, not \"{value}\""));
            }
            else SoundFile.Fail(section, $"{where}: unknown key \"{key}\"");
        }
        // Checked after all entries, because the length depends on several keys that may come in
        // any order.
        if (!section.Broken && (p.Length <= 0 || p.Length > MaxLength))
            SoundFile.Fail(section, FormattableString.Invariant($"{section.Where}: attack + sustain + decay must be above 0 and at most {MaxLength} s"));
        return section.Broken ? null : p;
    }

    /// <summary>
    /// Compares names instead of using Enum.TryParse, which would also accept numbers such as "1".
    /// On false, wave is just a filler value.
    /// </summary>
    internal static bool TryWave(string text, out Waveform wave)
    {
        foreach (var w in Enum.GetValues<Waveform>())
            if (string.Equals(w.ToString(), text, StringComparison.OrdinalIgnoreCase)) { wave = w; return true; }
        wave = Waveform.Square;
        return false;
    }

    /// <summary>
    /// The invariant culture makes '.' the decimal point on every machine, and "1,5" is refused.
    /// The finite test matters to callers: NaN would slip through a check like tempo &lt; 20 ||
    /// tempo &gt; 400, since both comparisons are false.
    /// </summary>
    internal static bool TryNumber(string text, out float v) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && float.IsFinite(v);
}
