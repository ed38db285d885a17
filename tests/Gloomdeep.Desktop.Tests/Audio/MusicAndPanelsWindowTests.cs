/*
 * Runs the game in a real window and judges it from outside, by the sound file it records and by
 * screenshots. The one test walks from the menu to the first floor, listens in both places, then
 * opens the history and help panels and compares captures. The recording grows as the game runs,
 * so each listening check starts from a byte offset in that file.
 */
using Gloomdeep.Desktop.Tests.Harness;
using Xunit.Abstractions;

namespace Gloomdeep.Desktop.Tests.Audio;

/// <summary>The real window: the music is heard in the recording, and the history and help panels draw.</summary>
public sealed class MusicAndPanelsWindowTests
{
    private readonly ITestOutputHelper _output;

    public MusicAndPanelsWindowTests(ITestOutputHelper output) { _output = output; }

    [SkippableFact]
    public void The_menu_and_the_floor_play_music_and_H_and_F1_show_their_panels()
    {
        using var s = WindowSession.Open(_output, "sound");
        var (x, y, w, h) = s.geometry;
        MenuWalk.WaitForMenu(s, "menu");
        Thread.Sleep(2500);
        AssertMusicHeard(s, "the menu", SecondsBack(s, 2));

        MenuWalk.NewCharacterToFloor(s, "");
        // Taken once the floor is reached, so the menu's music cannot count for the floor.
        var floorStart = FileLength(s);
        Thread.Sleep(3000);                      // no input: only the music sounds
        AssertMusicHeard(s, "the first floor", floorStart);

        foreach (var key in new[] { "Right", "Up", "Left", "Down" }) { s.screen.Key(s.window, key); Thread.Sleep(400); }
        s.screen.Key(s.window, "h");
        Thread.Sleep(800);
        var history = s.Capture("history");
        s.screen.Key(s.window, "Escape");
        Thread.Sleep(500);
        var closed = s.Capture("closed");
        // More than a tenth of the window's pixels must differ, so a small animation alone does
        // not pass for a panel.
        Assert.True(history.CountDifferent(closed, x, y, w, h) > w * h / 10, "the history panel did not draw");

        s.screen.Key(s.window, "F1");
        Thread.Sleep(800);
        var help = s.Capture("help");
        // The capture taken after the history panel closed serves again as the picture without a
        // panel.
        Assert.True(help.CountDifferent(closed, x, y, w, h) > w * h / 10, "the help overlay did not draw");
        s.screen.Key(s.window, "F1");
        Thread.Sleep(400);

        Assert.Equal(0, s.CloseAndWait(TimeSpan.FromSeconds(30)));
        Assert.Empty(s.ErrorLines());
    }

    private static long FileLength(WindowSession s) => File.Exists(s.game.wavFile) ? new FileInfo(s.game.wavFile).Length : 0;

    /// <summary>
    /// Counts 44100 frames a second of four bytes each: two seconds back is 352800 bytes before the
    /// end, or the file's start if it is shorter.
    /// </summary>
    private static long SecondsBack(WindowSession s, double seconds) => Math.Max(0, FileLength(s) - (long)(seconds * 44100 * 4));

    /// <summary>Music, not a lone effect: nearly every tenth of a second from there on carries sound.</summary>
    private void AssertMusicHeard(WindowSession s, string where, long fromOffset)
    {
        Assert.True(File.Exists(s.game.wavFile), "nothing was recorded: the sound output never opened");
        var wav = WavFile.Read(s.game.wavFile);
        // Turns a byte offset into a sample index, two bytes a sample; an offset inside the header
        // becomes sample 0.
        var first = (int)Math.Max(0, (fromOffset - wav.dataOffset) / 2);
        var block = wav.sampleRate * wav.channels / 10;
        int blocks = 0, sounding = 0;
        for (var i = first; i + block <= wav.samples.Length; i += block)
        {
            blocks++;
            var peak = 0;
            // Widened to int first, because Math.Abs throws on the short value -32768.
            for (var j = i; j < i + block; j++) peak = Math.Max(peak, Math.Abs((int)wav.samples[j]));
            if (peak > 150) sounding++;
        }
        _output.WriteLine($"{where}: {sounding} of {blocks} tenths of a second carry sound");
        // Without this minimum an empty stretch would pass the next check, as 0 of 0.
        Assert.True(blocks >= 10, $"{where}: the recording is too short ({blocks} tenths)");
        Assert.True(sounding >= blocks * 0.8, $"{where}: the music was not heard ({sounding} of {blocks})");
    }
}
