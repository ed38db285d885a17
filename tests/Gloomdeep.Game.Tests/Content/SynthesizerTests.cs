/*
 * Checks sound made from text: presets rendered to 16-bit samples at 44100 a second, music loops
 * counted in steps, and the library that builds clips from a folder and hands them out by name.
 * The readers report bad input to the shared log instead of throwing, so the tests judge failures
 * by counting and reading log entries. Log and library are static, which is why both are emptied
 * before each test case. Some tests call the readers directly; those about files run BuildAll
 * first and then ask the library.
 */
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Game.Content.Sound;

namespace Gloomdeep.Game.Tests.Content;

[BuildsOwnContent]
public class SynthesizerTests
{
    private static readonly string SoundFolder = Path.Combine(AppContext.BaseDirectory, "assets", "sound");

    public SynthesizerTests()
    {
        // The game's set is saved before this class builds its own (the guard puts it back).
        TestContent.Ensure();
        // Several tests expect exactly one matching entry, so a warning or error left by an
        // earlier test would fail them.
        Log.Clear();
        SoundLibrary.Clear();
    }

    /// <summary>
    /// The texts given here have no [name] header, and the reader must still return exactly one
    /// preset for them.
    /// </summary>
    private static SoundPreset Preset(string text) => Assert.Single(PresetReader.Read(text, "fix.sfx")).preset;

    [Theory]
    [InlineData("wave = square\nduty = 0.3\ndutySweep = 0.5\nfrequency = 600\nslide = -1\narpeggio = 4 7\narpeggioTime = 0.05\nvibratoDepth = 0.5\nvibratoSpeed = 8\npunch = 0.5")]
    [InlineData("wave = noise\nseed = 9\nfrequency = 2000\nlowPass = 3000\nlowPassSweep = -4\nresonance = 0.9\nhighPass = 200\nphaserDelay = 2\nphaserSweep = 5")]
    [InlineData("wave = saw\nfrequency = 80\nattack = 0.05\nrepeat = 0.1\nslide = 4\ndeltaSlide = -10\nvolume = 1\npunch = 1")]
    [InlineData("wave = sine\nfrequency = 300")]
    [InlineData("wave = triangle\nfrequency = 9000\nhighPassSweep = 3\nhighPass = 5000")]
    public void Preset_RendersTheSameSamplesEveryTime_Audible_AndInRange(string text)
    {
        var preset = Preset(text);

        var first = Synthesizer.RenderSamples(preset);
        // The text is parsed a second time, so equal samples prove the reader repeatable as well
        // as the renderer.
        var second = Synthesizer.Render(Preset(text), "again");

        Assert.Equal(first, second.samples);
        Assert.Equal(44100, second.sampleRate);
        // A part of a sample counts as a whole one: a length of 0.30001 s is 13230.4 samples and
        // renders 13231.
        Assert.Equal((int)Math.Ceiling(preset.Length * 44100), first.Length);
        // The cast to int comes first because Math.Abs throws for the short -32768.
        Assert.True(first.Max(s => Math.Abs((int)s)) > 2000, "audible");
        // -32768 has no positive counterpart; without it the samples stay within plus and minus
        // 32767.
        Assert.DoesNotContain(short.MinValue, first);
    }

    [Fact]
    public void Pitch_BelowMinFrequency_EndsTheSoundEarly_WithoutAClick()
    {
        // With sustain = 1 the sound would last 44100 samples, so a length between 10584 and 11466
        // can only come from the pitch limit.
        var samples = Synthesizer.RenderSamples(Preset("frequency = 800\nslide = -8\nminFrequency = 200\nsustain = 1\ndecay = 0"));

        // Two octaves down at 8 octaves a second: a quarter of a second.
        Assert.InRange(samples.Length, 0.24 * 44100, 0.26 * 44100);
        // A wave cut off in mid-swing is heard as a click, so the last sample has to lie close to
        // zero.
        Assert.True(Math.Abs((int)samples[^1]) < 200);
    }

    [Theory]
    [InlineData("colour = red", 3, "unknown key \"colour\"")]
    [InlineData("volume = 2", 3, "volume must be a number from 0 to 1")]
    [InlineData("frequency = 4,40", 3, "frequency must be a number")]
    [InlineData("wave = organ", 3, "unknown wave \"organ\"")]
    [InlineData("arpeggio = 4 x", 3, "arpeggio takes semitones")]
    [InlineData("sustain = 0\ndecay = 0", 1, "attack + sustain + decay must be above 0")]
    [InlineData("just words", 3, "expected \"key = value\"")]
    public void BadPreset_IsLoggedWithFileAndLine_AndOnlyThatSoundIsLeftOut(string body, int line, string fragment)
    {
        var path = Path.Combine(Path.GetTempPath(), "gloomdeep-sfx-" + Guid.NewGuid());
        Directory.CreateDirectory(path);
        try
        {
            // The good sound follows the bad one, so the reader has to find its way to the next
            // header after an error.
            File.WriteAllText(Path.Combine(path, "fix.sfx"), $"[bad]\nwave = square\n{body}\n\n[good]\nfrequency = 500\n");
            SoundLibrary.BuildAll(path);

            Assert.Null(SoundLibrary.Get("bad"));
            Assert.NotNull(SoundLibrary.Get("good"));
            var error = Assert.Single(Log.Entries, e => e.Level == LogLevel.Error).Message;
            Assert.StartsWith($"fix.sfx:{line}: ", error);
            Assert.Contains(fragment, error);
            Assert.Contains("sound \"bad\" skipped", error);
        }
        finally { Directory.Delete(path, true); }
    }

    [Fact]
    public void ShippedSounds_AllBuild_Audible()
    {
        SoundLibrary.BuildAll(SoundFolder);

        // A mere warning fails this too: only Info entries may appear while the shipped folder is
        // built.
        Assert.DoesNotContain(Log.Entries, e => e.Level != LogLevel.Info);
        foreach (var name in new[] { "click", "hit", "pickup", "levelup", "door", "demo_loop" })
        {
            var clip = SoundLibrary.Get(name);
            Assert.NotNull(clip);
            Assert.True(clip.samples.Max(s => Math.Abs((int)s)) > 2000, name);
        }
    }

    [Fact]
    public void MissingSound_IsNull_AndLoggedOnce()
    {
        Assert.Null(SoundLibrary.Get("nope"));
        Assert.Null(SoundLibrary.Get("nope"));
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("\"nope\""));
    }

    [Fact]
    public void MusicLoop_IsExactlyItsStepsLong_AndHoldsNotes()
    {
        // A dash holds the note before it and a dot is a rest, so "A4 - - ." is one note of three
        // steps and a silent one. C#5 then falls on step 4 and Eb3 on step 6.
        var loop = Assert.Single(MusicLoop.Read("[l]\ntempo = 120\nstepsPerBeat = 4\ntrack = sine 0.5 : A4 - - . C#5 . Eb3 .\ntrack = noise 0.1 : C6 . . . . . . .\n", "fix.loop")).loop;

        Assert.Equal(new MusicNote(0, 3, 440f), loop.Tracks[0].Notes[0]);
        Assert.Equal(new[] { 4, 6 }, loop.Tracks[0].Notes.Skip(1).Select(n => n.Step));
        // C#5 lies four semitones above A4: 440 * 2^(4/12) = 554.37.
        Assert.Equal(554.37f, loop.Tracks[0].Notes[1].Frequency, 0.01f);
        // 8 steps of a sixteenth at 120 beats a minute: one second.
        var samples = loop.RenderSamples();
        Assert.Equal(44100, samples.Length);
        Assert.Equal(samples, loop.RenderSamples());
        Assert.True(samples.Take(22050).Max(s => Math.Abs((int)s)) > 2000);
    }

    [Fact]
    public void MusicLoop_WithATrackThatDoesNotDivideTheLoop_IsLoggedAndLeftOut()
    {
        var loops = MusicLoop.Read("[l]\ntrack = sine 0.5 : A4 .\ntrack = sine 0.5 : A4 . .\n\n[m]\ntrack = square 0.2 : H4\n", "fix.loop");

        Assert.Empty(loops);
        // Twelve characters hold "fix.loop:2: " exactly, which works only while the line number
        // has one digit.
        Assert.Equal(new[] { "fix.loop:2: ", "fix.loop:6: " }, Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message[..12]));
    }

    [Fact]
    public void MusicLoop_ShorterTrack_RepeatsToTheLoopsEnd_AndBarsTakeNoStep()
    {
        // The first track is all rests and only sets the length, so whatever is heard comes from
        // the short one.
        var loop = Assert.Single(MusicLoop.Read("[l]\ntempo = 120\nstepsPerBeat = 1\ntrack = sine 0.5 : . . | . . | . . | . .\ntrack = square 0.5 : A4 . | \n", "fix.loop")).loop;

        Assert.Equal(8, loop.Steps);
        var samples = loop.RenderSamples();
        var half = 22050;                                   // one step at 120 a minute
        // The two-step track sounds on steps 0, 2, 4 and 6, and is silent between.
        for (var step = 0; step < 8; step++)
        {
            // Samples 500 to 21050 of each step are measured; the edges are left out so that a
            // note starting or ending there does not count.
            var loudest = samples.Skip(step * half + 500).Take(half - 1500).Max(v => Math.Abs((int)v));
            Assert.True(step % 2 == 0 ? loudest > 2000 : loudest == 0, $"step {step}: {loudest}");
        }
    }
}
