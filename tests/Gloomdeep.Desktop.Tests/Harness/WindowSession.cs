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

    public VirtualDisplay display { get; }
    public GameProcess game { get; }
    public Screen screen { get; }
    public long window { get; }

    private WindowSession(ITestOutputHelper output, string testName, string work, string shots, VirtualDisplay display,
                          GameProcess game, Screen screen, long window)
    {
        _output = output; _testName = testName; _work = work; _shots = shots;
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

    public static WindowSession Open(ITestOutputHelper output, string testName, IReadOnlyDictionary<string, string>? environment = null)
    {
        RequireTools();
        var work = Path.Combine(Path.GetTempPath(), $"gloomdeep-window-{Guid.NewGuid():N}");
        Directory.CreateDirectory(work);
        var shots = Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(shots);
        var display = VirtualDisplay.Start(1600, 900);
        GameProcess? game = null;
        try
        {
            game = GameProcess.Start(display.name, work, environment);
            var screen = new Screen(display.name);
            var g = game;
            var window = screen.WaitForWindow(Title, TimeSpan.FromSeconds(60), () => g.hasExited);
            if (window == null)
                Assert.Fail($"no window titled {Title} appeared{(g.hasExited ? $" (the game exited with {g.exitCode})" : "")}\n{g.stderr}");
            return new WindowSession(output, testName, work, shots, display, game, screen, window.Value);
        }
        catch
        {
            game?.Dispose();
            display.Dispose();
            throw;
        }
    }

    public (int x, int y, int width, int height) geometry => screen.Geometry(window);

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
