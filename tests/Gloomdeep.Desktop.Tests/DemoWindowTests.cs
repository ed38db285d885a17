/*
 * Drives the real executable through the demonstration scene: first picture, screenshot key, a
 * button click and a clean exit. The click is judged twice, by the pixels around the button before
 * and after it, and by the loudest sample recorded from the click on. The sound is read only after
 * the game has closed.
 */
using Gloomdeep.Desktop.Tests.Harness;
using Xunit.Abstractions;

namespace Gloomdeep.Desktop.Tests;

/// <summary>The real executable in a virtual display, on the demonstration scene.</summary>
public sealed class DemoWindowTests
{
    // Centre of the demo scene's "DemoButton" on the 1280×720 canvas, origin top-left.
    private const float ButtonCanvasX = 640, ButtonCanvasY = 420;

    private readonly ITestOutputHelper _output;

    public DemoWindowTests(ITestOutputHelper output) { _output = output; }

    [SkippableFact]
    public void Demo_scene_draws_answers_a_click_with_text_and_sound_and_quits_cleanly()
    {
        using var s = WindowSession.Open(_output, "demo");
        var (x, y, w, h) = s.geometry;
        Assert.Equal((WindowSession.ReferenceWidth, WindowSession.ReferenceHeight), (w, h));

        var first = s.CaptureOnceDrawn("1-started", TimeSpan.FromSeconds(30));
        Assert.True(first.DistinctColours(x, y, w, h) > 1, "the window shows a single colour");

        // F12 saves a screenshot into the data folder.
        s.screen.Key(s.window, "F12");
        // The key press is handled by another process, so the file is polled for, not expected at
        // once.
        Assert.True(WaitFor(() => Directory.Exists(s.screenshotFolder) && Directory.GetFiles(s.screenshotFolder, "*.png").Length > 0,
                            TimeSpan.FromSeconds(10)), "F12 saved no screenshot into the data folder");

        var (bx, by) = s.CanvasToDisplay(ButtonCanvasX, ButtonCanvasY);
        // Hover first, so what changes on the click is the click's doing, not the highlight's.
        s.screen.MoveMouse(bx, by);
        Thread.Sleep(600);
        var before = s.Capture("2-hover");
        // The recording's length just before the click marks where listening starts, so earlier
        // sound does not count.
        var soundBefore = File.Exists(s.game.wavFile) ? new FileInfo(s.game.wavFile).Length : 0;

        s.screen.Click();
        Thread.Sleep(1200);
        var after = s.Capture("3-clicked");
        // Compares only canvas 400 to 880 across and 360 to 480 down, so changes elsewhere in the
        // window cannot pass for the button's.
        var (rx, ry) = s.CanvasToDisplay(ButtonCanvasX - 240, ButtonCanvasY - 60);
        var (rx2, ry2) = s.CanvasToDisplay(ButtonCanvasX + 240, ButtonCanvasY + 60);
        Assert.True(before.CountDifferent(after, rx, ry, rx2 - rx, ry2 - ry) > 0, "the button's text did not change on the click");

        Assert.Equal(0, s.CloseAndWait(TimeSpan.FromSeconds(30)));
        Assert.Empty(s.ErrorLines());
        s.ReportFrameTimes();

        Assert.True(File.Exists(s.game.wavFile), "nothing was recorded: the sound output never opened");
        var peak = WavFile.Read(s.game.wavFile).PeakFromFileOffset(soundBefore);
        _output.WriteLine($"loudest sample after the click: {peak} of 32767");
        // About one percent of full scale, enough to tell a sound from near silence.
        Assert.True(peak > 300, "the click was not heard");
    }

    private static bool WaitFor(Func<bool> condition, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < until)
        {
            if (condition()) return true;
            Thread.Sleep(100);
        }
        // One last look after the deadline, for a condition that came true during the final sleep.
        return condition();
    }
}
