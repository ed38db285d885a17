using Gloomdeep.Desktop.Tests.Harness;
using Xunit.Abstractions;

namespace Gloomdeep.Desktop.Tests;

/// <summary>The window itself: fullscreen, resizing, and quitting when the system asks.</summary>
public sealed class WindowManagementTests
{
    private readonly ITestOutputHelper _output;

    public WindowManagementTests(ITestOutputHelper output) { _output = output; }

    [SkippableFact]
    public void Fullscreen_toggles_both_ways_resizing_keeps_drawing_and_a_system_quit_is_clean()
    {
        using var s = WindowSession.Open(_output, "window");
        var full = (s.display.width, s.display.height);
        Assert.True(s.ShowsSomething(s.CaptureOnceDrawn("1-started", TimeSpan.FromSeconds(30))), "nothing drawn");

        // The virtual display has no window manager to enlarge the window, so what is checked is
        // the game's side: the back buffer takes the display's size and drawing goes on.
        var toggles = 0;
        foreach (var key in new[] { "F11", "alt+Return" })
        {
            s.screen.Key(s.window, key);
            Assert.True(WaitForLog(s, $"Fullscreen {full.width}x{full.height}", ++toggles), $"{key} did not go fullscreen");
            Assert.True(s.ShowsSomething(s.Capture($"2-fullscreen-{key}")), $"nothing drawn in fullscreen after {key}");
            s.screen.Key(s.window, key);
            Assert.True(WaitForLog(s, $"Windowed {WindowSession.ReferenceWidth}x{WindowSession.ReferenceHeight}", toggles),
                        $"{key} did not return to the window");
        }
        Assert.True(s.WaitForSize(WindowSession.ReferenceWidth, WindowSession.ReferenceHeight, TimeSpan.FromSeconds(10)));

        s.screen.Resize(s.window, 960, 540);
        Assert.True(s.WaitForSize(960, 540, TimeSpan.FromSeconds(10)), "the window did not take the new size");
        Thread.Sleep(500);
        Assert.True(s.ShowsSomething(s.Capture("3-resized")), "nothing drawn after resizing");

        // A logout sends SIGTERM: the game quits as if its window were closed.
        s.game.Terminate();
        Assert.True(s.game.WaitForExit(TimeSpan.FromSeconds(30)), "the game ignored SIGTERM");
        Assert.Equal(0, s.game.exitCode);
        Assert.Contains("Asked to quit by the system", s.game.ReadLog());
        Assert.Empty(s.ErrorLines());
    }

    private static bool WaitForLog(WindowSession s, string line, int times)
    {
        var until = DateTime.UtcNow.AddSeconds(10);
        while (DateTime.UtcNow < until)
        {
            var log = s.game.ReadLog();
            var count = 0;
            for (var i = log.IndexOf(line, StringComparison.Ordinal); i >= 0; i = log.IndexOf(line, i + 1, StringComparison.Ordinal)) count++;
            if (count >= times) return true;
            Thread.Sleep(100);
        }
        return false;
    }
}
