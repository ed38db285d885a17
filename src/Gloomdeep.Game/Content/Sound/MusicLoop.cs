/*
 * Reads note patterns from text and renders them to 16-bit samples. Read splits the text with
 * SoundFile.Parse, FromSection turns each section into a loop, and ReadTrack and TryNote decode
 * its voices. A problem anywhere goes through SoundFile.Fail, which sets the section's Broken
 * flag, and FromSection then returns null. RenderSamples relies on what parsing has checked: each
 * track has at least one step and divides the loop evenly. It sums all voices as floats and
 * converts to shorts only at the end.
 */
using System.Globalization;
using Gloomdeep.Engine.Audio;

namespace Gloomdeep.Game.Content.Sound;

/// <summary>
/// A music loop from a note pattern (a *.loop file, see assets/sound/README.md): a few voices on a
/// step grid, rendered to one clip whose end joins its start. A voice shorter than the loop plays
/// again and again until the loop ends (its length must divide the loop's).
/// </summary>
public sealed class MusicLoop
{
    /// <summary>
    /// Short fades at both ends of a note bring its level to about zero there, which avoids clicks
    /// between notes and at the loop's seam.
    /// </summary>
    private const float AttackSeconds = 0.004f;
    private const float ReleaseSeconds = 0.015f;

    public float Tempo { get; init; } = 100f;
    public int StepsPerBeat { get; init; } = 2;
    public int Steps { get; init; }
    public IReadOnlyList<MusicTrack> Tracks { get; init; } = Array.Empty<MusicTrack>();

    /// <summary>
    /// At tempo 100 with 2 steps per beat a step lasts 60 / 200 = 0.3 s.
    /// </summary>
    public double StepSeconds => 60.0 / (Tempo * StepsPerBeat);

    public AudioClip Render(string name) => new(name, RenderSamples(), Synthesizer.SampleRate);

    public short[] RenderSamples()
    {
        // Kept fractional on purpose: each note edge is rounded from the loop's start, so rounding
        // errors don't add up over the steps, and a note ends on the very sample where the next
        // one starts.
        var stepSamples = StepSeconds * Synthesizer.SampleRate;
        var total = (int)Math.Round(Steps * stepSamples);
        var mix = new float[total];
        const double dt = 1.0 / Synthesizer.SampleRate;
        for (var t = 0; t < Tracks.Count; t++)
        {
            var track = Tracks[t];
            // The seed is the track's position, so two noise voices differ while repeated renders
            // come out the same. One oscillator serves the whole track, so its phase carries on
            // from note to note.
            var osc = new Oscillator(track.Wave, t + 1);
            // A track with Steps 0 spans the whole loop. In a loop of 32 steps, a track of 8
            // starts again at 0, 8, 16 and 24.
            var period = track.Steps > 0 ? track.Steps : Steps;
            for (var offset = 0; offset < Steps; offset += period)
            foreach (var note in track.Notes)
            {
                var start = (int)Math.Round((offset + note.Step) * stepSamples);
                // Clipping to the buffer keeps a note that runs past the loop's end from writing
                // outside mix.
                var stop = Math.Min(total, (int)Math.Round((offset + note.Step + note.Length) * stepSamples));
                // Measured after the clipping, so the release fade still ends where the note is
                // cut.
                var length = (stop - start) * (float)dt;
                for (var j = start; j < stop; j++)
                {
                    var tn = (j - start) * (float)dt;
                    // Attack, decay and release multiply. Decay 2 leaves about 0.37 of the level
                    // after half a second. A note shorter than the two fades together never
                    // reaches full level: a single step at tempo 400 with 16 steps per beat lasts
                    // 9.4 ms and peaks near 0.36.
                    var env = MathF.Min(1f, tn / AttackSeconds) * MathF.Exp(-track.Decay * tn)
                              * MathF.Min(1f, (length - tn) / ReleaseSeconds);
                    mix[j] += track.Volume * env * osc.Next(note.Frequency, dt, track.Duty);
                }
            }
        }
        var samples = new short[total];
        for (var i = 0; i < total; i++) samples[i] = Synthesizer.ToSample(mix[i]);
        return samples;
    }

    /// <summary>Every good loop of a *.loop file's text, by section name; bad sections are logged and left out.</summary>
    public static List<(string name, MusicLoop loop)> Read(string text, string fileName)
    {
        var result = new List<(string, MusicLoop)>();
        foreach (var section in SoundFile.Parse(text, fileName))
        {
            var loop = FromSection(section);
            if (loop != null) result.Add((section.Name, loop));
        }
        return result;
    }

    /// <summary>
    /// Returns null for a broken section. A repeated tempo or stepsPerBeat overrides the earlier
    /// one, while each track line adds a voice.
    /// </summary>
    private static MusicLoop? FromSection(SoundSection section)
    {
        float tempo = 100;
        var perBeat = 2;
        var tracks = new List<MusicTrack>();
        // Runs parallel to tracks, so the length check below can name the line of the offending
        // track.
        var trackLines = new List<string>();
        foreach (var (key, value, where) in section.Entries)
        {
            // Also stops at once for a section that Parse has already marked broken.
            if (section.Broken) break;
            switch (key.ToLowerInvariant())
            {
                case "tempo":
                    // TryNumber overwrites tempo even when it fails; that does no harm because the
                    // broken section yields no loop.
                    if (!PresetReader.TryNumber(value, out tempo) || tempo < 20 || tempo > 400)
                        SoundFile.Fail(section, $"{where}: tempo must be beats per minute from 20 to 400, not \"{value}\"");
                    break;
                case "stepsperbeat":
                    // NumberStyles.None takes digits only, so signs and inner spaces are refused.
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out perBeat) || perBeat < 1 || perBeat > 16)
                        SoundFile.Fail(section, $"{where}: stepsPerBeat must be a whole number from 1 to 16, not \"{value}\"");
                    break;
                case "track":
                    var track = ReadTrack(value, where, section);
                    if (track != null) { tracks.Add(track); trackLines.Add(where); }
                    break;
                default:
                    SoundFile.Fail(section, $"{where}: unknown key \"{key}\" (tempo, stepsPerBeat, track)");
                    break;
            }
        }
        if (!section.Broken && tracks.Count == 0) SoundFile.Fail(section, $"{section.Where}: a loop needs at least one track");
        if (section.Broken) return null;
        // The longest voice sets the loop's length; the shorter ones repeat to fill it.
        var steps = tracks.Max(t => t.Steps);
        // Tracks of 16, 8 and 4 steps fit together; 12 and 8 do not, as 12 % 8 is 4. ReadTrack
        // never returns a track of zero steps, so the remainder is always defined.
        for (var i = 0; i < tracks.Count; i++)
            if (tracks[i] is var t && steps % t.Steps != 0)
            {
                SoundFile.Fail(section, $"{trackLines[i]}: a track of {t.Steps} steps does not go evenly into the loop of {steps}; a shorter track must divide the longest one");
                return null;
            }
        return new MusicLoop { Tempo = tempo, StepsPerBeat = perBeat, Steps = steps, Tracks = tracks };
    }

    // "square 0.2 duty=0.25 decay=3 : A4 - C5 . E5 -"
    private static MusicTrack? ReadTrack(string value, string where, SoundSection section)
    {
        var colon = value.IndexOf(':');
        var voice = (colon < 0 ? value : value[..colon]).Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        // The order matters: the word count is checked before voice[0] and voice[1] are read.
        if (colon < 0 || voice.Length < 2 || !PresetReader.TryWave(voice[0], out var wave)
            || !PresetReader.TryNumber(voice[1], out var volume) || volume < 0 || volume > 1)
        {
            SoundFile.Fail(section, $"{where}: expected \"track = <wave> <volume 0..1> [duty=..] [decay=..] : <notes>\"");
            return null;
        }
        float duty = 0.5f, decay = 2f;
        foreach (var option in voice.Skip(2))
        {
            // Options are split at blanks beforehand, so "duty = 0.25" fails while "duty=0.25"
            // works. Their names are case-sensitive, unlike the section's keys.
            var parts = option.Split('=');
            if (parts.Length == 2 && PresetReader.TryNumber(parts[1], out var v))
            {
                if (parts[0] == "duty" && v is >= 0 and <= 1) { duty = v; continue; }
                if (parts[0] == "decay" && v is >= 0 and <= 100) { decay = v; continue; }
            }
            SoundFile.Fail(section, $"{where}: bad track option \"{option}\" (duty=0..1, decay=0..100)");
            return null;
        }
        var notes = new List<MusicNote>();
        // '|' marks bars for the reader and takes no step.
        var tokens = value[(colon + 1)..].Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries)
            .Where(t => t != "|").ToArray();
        // Each remaining token takes one step, so its index is its step. "A4 - . C5" gives A4 at
        // step 0 with length 2 and C5 at step 3, in a track of 4 steps.
        for (var i = 0; i < tokens.Length; i++)
        {
            var token = tokens[i];
            if (token == ".") continue;
            if (token == "-")
            {
                // Holds the note before it; a hold with nothing to hold is a rest.
                if (notes.Count > 0 && notes[^1].Step + notes[^1].Length == i) notes[^1] = notes[^1] with { Length = notes[^1].Length + 1 };
                continue;
            }
            if (!TryNote(token, out var frequency))
            {
                SoundFile.Fail(section, $"{where}: \"{token}\" is not a note (like A4, C#5, Eb3), a rest '.' or a hold '-'");
                return null;
            }
            notes.Add(new MusicNote(i, 1, frequency));
        }
        if (tokens.Length == 0) { SoundFile.Fail(section, $"{where}: a track needs at least one step"); return null; }
        return new MusicTrack(wave, volume, duty, decay, notes, tokens.Length);
    }

    /// <summary>Note names like "A4" (440 Hz), "C#5", "Eb3", octaves 0 to 8.</summary>
    public static bool TryNote(string token, out float frequency)
    {
        // On false the frequency is not meaningful and may only be ignored.
        frequency = 0;
        if (token.Length < 2) return false;
        var semitone = char.ToUpperInvariant(token[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11, _ => -1,
        };
        if (semitone < 0) return false;
        var rest = token.AsSpan(1);
        // The note letter may be in either case, but a flat is a lower-case 'b' after it: "b3" is
        // B3 and "bb3" is B flat 3. A bare "C#" leaves nothing for the octave and is refused by
        // the length test.
        if (rest[0] == '#') { semitone++; rest = rest[1..]; }
        else if (rest[0] == 'b') { semitone--; rest = rest[1..]; }
        if (rest.Length != 1 || rest[0] < '0' || rest[0] > '8') return false;
        // MIDI numbering, where A4 is 12 * 5 + 9 = 69 and so gives 440 Hz; C5 is 72, about 523.25
        // Hz. Accidentals may cross the octave: Cb4 becomes 59, the same as B3.
        var midi = 12 * (rest[0] - '0' + 1) + semitone;
        frequency = (float)(440.0 * Math.Pow(2.0, (midi - 69) / 12.0));
        return true;
    }
}
