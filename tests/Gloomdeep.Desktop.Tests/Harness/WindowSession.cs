using System.Globalization;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Gloomdeep.Desktop.Tests.Harness;

/// <summary>
/// One run of the real game under its own virtual display: the display, the process, the screen
/// tools, a work folder, and the screenshots kept in the test output folder.
/// </summary>
internal sealed partial class WindowSession : IDisposable
{
    public const string Title = "Gloomdeep";
    public const int ReferenceWidth = 1280, ReferenceHeight = 720;

    private readonly ITestOutputHelper _output;
    private readonly string _work;
    private readonly string _shots;
    private readonly string _testName;
    private readonly IReadOnlyDictionary<string, string>? _environment;

    public VirtualDisplay display { get; }
    public GameProcess game { get; private set; }
    public Screen screen { get; }
    public long window { get; private set; }

    private WindowSession(ITestOutputHelper output, string testName, string work, string shots, VirtualDisplay display,
                          GameProcess game, Screen screen, long window, IReadOnlyDictionary<string, string>? environment)
    {
        _output = output; _testName = testName; _work = work; _shots = shots; _environment = environment;
        this.display = display; this.game = game; this.screen = screen; this.window = window;
    }

    /// <summary>Skips the test (or fails it under CI=true) when the display tools are missing.</summary>
    public static void RequireTools()
    {
        var missing = Tools.Missing("Xvfb", "xdotool", "import");
        if (missing.Count == 0) return;
        var why = $"the window tests need {string.Join(", ", missing)} (Debian packages xvfb, xdotool, imagemagick)";
        if (Environment.GetEnvironmentVariable("CI") == "true") Assert.Fail(why + "; CI=true requires them");
        Skip.If(true, why);
    }

    /// <summary>
    /// Starts the game under a new display. <paramref name="prepare"/> gets the data folder before the
    /// game starts (to lay a store file there, say).
    /// </summary>
    public static WindowSession Open(ITestOutputHelper output, string testName, IReadOnlyDictionary<string, string>? environment = null,
                                     Action<string>? prepare = null)
    {
        RequireTools();
        var work = Path.Combine(Path.GetTempPath(), $"gloomdeep-window-{Guid.NewGuid():N}");
        Directory.CreateDirectory(work);
        prepare?.Invoke(Path.Combine(work, "data"));
        var shots = Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(shots);
        var display = VirtualDisplay.Start(1600, 900);
        GameProcess? game = null;
        try
        {
            game = GameProcess.Start(display.name, work, environment);
            var screen = new Screen(display.name);
            var window = WaitForWindow(screen, game);
            return new WindowSession(output, testName, work, shots, display, game, screen, window, environment);
        }
        catch
        {
            game?.Dispose();
            display.Dispose();
            throw;
        }
    }

    private static long WaitForWindow(Screen screen, GameProcess game)
    {
        var window = screen.WaitForWindow(Title, TimeSpan.FromSeconds(60), () => game.hasExited);
        if (window == null)
            Assert.Fail($"no window titled {Title} appeared{(game.hasExited ? $" (the game exited with {game.exitCode})" : "")}\n{game.stderr}");
        return window.Value;
    }

    /// <summary>
    /// Starts the game again on the same display with the same data folder, as a player starting it
    /// a second time. The last process must have ended.
    /// </summary>
    public void Relaunch()
    {
        if (!game.hasExited) Assert.Fail("the game is still running; it must quit before it is started again");
        var log = game.ReadLog();
        File.WriteAllText(Path.Combine(_shots, $"{_testName}-first-gloomdeep.log"), log);
        game.Dispose();
        game = GameProcess.Start(display.name, _work, _environment);
        window = WaitForWindow(screen, game);
    }

    public (int x, int y, int width, int height) geometry => screen.Geometry(window);

    /// <summary>Waits until the game's log holds the text more often than <paramref name="seenBefore"/> times.</summary>
    public void WaitForLog(string text, TimeSpan timeout, int seenBefore = 0)
    {
        var until = DateTime.UtcNow + timeout;
        while (CountInLog(text) <= seenBefore)
        {
            if (game.hasExited) Assert.Fail($"the game exited ({game.exitCode}) before it logged \"{text}\"\n{game.stderr}");
            if (DateTime.UtcNow > until) Assert.Fail($"the game did not log \"{text}\" within {timeout.TotalSeconds} s");
            Thread.Sleep(100);
        }
    }

    public int CountInLog(string text)
    {
        var log = game.ReadLog();
        var n = 0;
        for (var at = log.IndexOf(text, StringComparison.Ordinal); at >= 0; at = log.IndexOf(text, at + text.Length, StringComparison.Ordinal)) n++;
        return n;
    }

    /// <summary>Screenshots until the picture shows what <paramref name="shows"/> looks for; fails with <paramref name="what"/> when it never does.</summary>
    public Image WaitForScreen(string name, Func<Image, bool> shows, TimeSpan timeout, string what) =>
        TryWaitForScreen(name, shows, timeout, what) ?? throw new Xunit.Sdk.XunitException($"the screen never showed {what} (last picture: {name})");

    /// <summary>As <see cref="WaitForScreen"/>, but null when the time is up.</summary>
    public Image? TryWaitForScreen(string name, Func<Image, bool> shows, TimeSpan timeout, string what)
    {
        var until = DateTime.UtcNow + timeout;
        while (true)
        {
            var shot = Capture(name);
            if (shows(shot)) return shot;
            if (game.hasExited) Assert.Fail($"the game exited ({game.exitCode}) while waiting for {what}\n{game.stderr}");
            if (DateTime.UtcNow > until) return null;
            Thread.Sleep(250);
        }
    }

    /// <summary>How many pixels of a canvas rectangle in a screenshot have a colour the test looks for.</summary>
    public int CountInCanvas(Image shot, float cx, float cy, float cw, float ch, Func<(byte r, byte g, byte b), bool> colour)
    {
        var (x, y) = CanvasToDisplay(cx, cy);
        var (x2, y2) = CanvasToDisplay(cx + cw, cy + ch);
        return shot.Count(x, y, x2 - x, y2 - y, colour);
    }

    /// <summary>Pixels of a canvas rectangle that differ between two screenshots.</summary>
    public int ChangedInCanvas(Image before, Image after, float cx, float cy, float cw, float ch)
    {
        var (x, y) = CanvasToDisplay(cx, cy);
        var (x2, y2) = CanvasToDisplay(cx + cw, cy + ch);
        return before.CountDifferent(after, x, y, x2 - x, y2 - y);
    }

    /// <summary>Presses keys one after another, with the pause a hand leaves between them.</summary>
    public void Press(params string[] keys)
    {
        foreach (var key in keys)
        {
            screen.Key(window, key);
            Thread.Sleep(250);
        }
    }

    public void MoveTo(float canvasX, float canvasY)
    {
        var (x, y) = CanvasToDisplay(canvasX, canvasY);
        screen.MoveMouse(x, y);
        Thread.Sleep(150);
    }

    public void ClickAt(float canvasX, float canvasY, int button = 1)
    {
        MoveTo(canvasX, canvasY);
        screen.Click(button);
        Thread.Sleep(150);
    }

    /// <summary>
    /// Drags with the left button as a hand does: press on the start, move there in a few steps
    /// (each one a frame or more apart, so the game sees the drag begin and follow), release.
    /// </summary>
    public void DragTo(float fromX, float fromY, float toX, float toY, int steps = 8)
    {
        MoveTo(fromX, fromY);
        screen.ButtonDown();
        Thread.Sleep(150);
        for (var i = 1; i <= steps; i++)
        {
            var (x, y) = CanvasToDisplay(fromX + (toX - fromX) * i / steps, fromY + (toY - fromY) * i / steps);
            screen.MoveMouse(x, y);
            Thread.Sleep(40);
        }
        Thread.Sleep(150);
        screen.ButtonUp();
        Thread.Sleep(150);
    }

    /// <summary>A screenshot of the whole display, kept as test-output/screenshots/&lt;test&gt;-&lt;name&gt;.png.</summary>
    public Image Capture(string name)
    {
        var path = Path.Combine(_shots, $"{_testName}-{name}.png");
        var image = screen.Capture(path);
        _output.WriteLine($"screenshot: {path}");
        return image;
    }

    /// <summary>Screenshots until the window shows more than one colour (the first frames may be plain).</summary>
    public Image CaptureOnceDrawn(string name, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (true)
        {
            var shot = Capture(name);
            var (x, y, w, h) = geometry;
            if (shot.DistinctColours(x, y, w, h) > 1 || DateTime.UtcNow > until || game.hasExited) return shot;
            Thread.Sleep(300);
        }
    }

    /// <summary>Waits until the window has that size; false when it never does.</summary>
    public bool WaitForSize(int width, int height, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < until)
        {
            var (_, _, w, h) = geometry;
            if (w == width && h == height) return true;
            Thread.Sleep(100);
        }
        return false;
    }

    /// <summary>Whether the window's part of a screenshot shows more than one colour.</summary>
    public bool ShowsSomething(Image shot)
    {
        var (x, y, w, h) = geometry;
        return shot.DistinctColours(x, y, w, h) > 1;
    }

    /// <summary>A point of the 1280×720 canvas (origin top-left) on the display, as the canvas scales.</summary>
    public (int x, int y) CanvasToDisplay(float canvasX, float canvasY)
    {
        var (x, y, w, h) = geometry;
        var scale = Math.Min(w / (float)ReferenceWidth, h / (float)ReferenceHeight);
        // The canvas is centred in the window when the aspect differs.
        var offsetX = (w - ReferenceWidth * scale) / 2;
        var offsetY = (h - ReferenceHeight * scale) / 2;
        return ((int)MathF.Round(x + offsetX + canvasX * scale), (int)MathF.Round(y + offsetY + canvasY * scale));
    }

    /// <summary>Asks the window to close and waits for the process; returns its exit code.</summary>
    public int CloseAndWait(TimeSpan timeout)
    {
        X11.RequestClose(display.name, window);
        if (!game.WaitForExit(timeout)) Assert.Fail($"the game did not quit within {timeout.TotalSeconds} s of closing its window\n{game.stderr}");
        return game.exitCode;
    }

    /// <summary>Lines the game logged at error level.</summary>
    public List<string> ErrorLines() =>
        game.ReadLog().Split('\n').Where(l => ErrorLine().IsMatch(l)).ToList();

    /// <summary>Prints the frame times the game logged at exit; returns (median, p99) in ms, or null.</summary>
    public (double median, double p99)? ReportFrameTimes()
    {
        (double, double)? found = null;
        foreach (Match m in FrameTimeLine().Matches(game.ReadLog()))
        {
            _output.WriteLine(m.Value.Trim());
            found ??= (double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
        }
        return found;
    }

    public string screenshotFolder => Path.Combine(game.dataFolder, "screenshots");

    public void Dispose()
    {
        game.Dispose();
        display.Dispose();
        // The log and the recording go with the screenshots, for whoever looks into a failure.
        try
        {
            if (File.Exists(game.logFile)) File.Copy(game.logFile, Path.Combine(_shots, $"{_testName}-gloomdeep.log"), true);
            Directory.Delete(_work, recursive: true);
        }
        catch { /* a leftover temp folder is harmless */ }
    }

    // "2025-01-01 12:00:00.000 [1.234] ERROR ..." as the game's log writes it.
    [GeneratedRegex(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d+ \[[^\]]*\] ERROR ")]
    private static partial Regex ErrorLine();

    [GeneratedRegex(@"frame time median ([0-9.]+) ms, p99 ([0-9.]+) ms[^\n]*")]
    private static partial Regex FrameTimeLine();
}
