using System.Globalization;

namespace Gloomdeep.Desktop.Tests.Harness;

/// <summary>Finds the game's window, clicks and types into it, and takes screenshots of the display.</summary>
internal sealed class Screen
{
    private readonly Dictionary<string, string> _env;
    private readonly string _xdotool, _import;

    public string display { get; }

    public Screen(string display)
    {
        this.display = display;
        _env = new Dictionary<string, string> { ["DISPLAY"] = display };
        _xdotool = Tools.Find("xdotool")!;
        _import = Tools.Find("import")!;
    }

    /// <summary>The id of the visible window with exactly this title, or null once the time is up.</summary>
    public long? WaitForWindow(string title, TimeSpan timeout, Func<bool> givingUp)
    {
        var until = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < until && !givingUp())
        {
            var (code, output, _) = Tools.Run(_xdotool, _env, TimeSpan.FromSeconds(10), "search", "--onlyvisible", "--name", $"^{title}$");
            if (code == 0)
            {
                var first = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
                if (first != null && long.TryParse(first.Trim(), out var id)) return id;
            }
            Thread.Sleep(200);
        }
        return null;
    }

    /// <summary>Position and size of the window on the display.</summary>
    public (int x, int y, int width, int height) Geometry(long window)
    {
        var (_, output, error) = Tools.Run(_xdotool, _env, TimeSpan.FromSeconds(10), "getwindowgeometry", "--shell", window.ToString(CultureInfo.InvariantCulture));
        var values = output.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => l.Split('=', 2)).Where(p => p.Length == 2)
            .ToDictionary(p => p[0].Trim(), p => p[1].Trim());
        int Get(string k) => values.TryGetValue(k, out var v) ? int.Parse(v, CultureInfo.InvariantCulture)
            : throw new InvalidOperationException($"no {k} in xdotool's answer: {output} {error}");
        return (Get("X"), Get("Y"), Get("WIDTH"), Get("HEIGHT"));
    }

    /// <summary>
    /// Moves the pointer there. No --sync: xdotool waits for a motion that never comes when the
    /// pointer already stands on that point.
    /// </summary>
    public void MoveMouse(int x, int y)
    {
        Xdo("mousemove", x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(60);
    }

    /// <summary>A click (left unless told: 3 is the right button) held for a moment, as a hand would.</summary>
    public void Click(int button = 1)
    {
        var b = button.ToString(CultureInfo.InvariantCulture);
        Xdo("mousedown", b);
        Thread.Sleep(80);
        Xdo("mouseup", b);
    }

    /// <summary>Holds a button down (1 left, 3 right) until <see cref="ButtonUp"/>: the two ends of a drag.</summary>
    public void ButtonDown(int button = 1) => Xdo("mousedown", button.ToString(CultureInfo.InvariantCulture));

    public void ButtonUp(int button = 1) => Xdo("mouseup", button.ToString(CultureInfo.InvariantCulture));

    public void Resize(long window, int width, int height) =>
        Xdo("windowsize", "--sync", window.ToString(CultureInfo.InvariantCulture),
            width.ToString(CultureInfo.InvariantCulture), height.ToString(CultureInfo.InvariantCulture));

    public void Key(long window, string key) => Xdo("key", "--window", window.ToString(CultureInfo.InvariantCulture), key);

    public Image Capture(string savePath)
    {
        var (code, _, error) = Tools.Run(_import, _env, TimeSpan.FromSeconds(30), "-window", "root", savePath);
        if (code != 0) throw new InvalidOperationException($"import failed: {error}");
        return Image.Load(savePath);
    }

    private void Xdo(params string[] args)
    {
        var (code, _, error) = Tools.Run(_xdotool, _env, TimeSpan.FromSeconds(10), args);
        if (code != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed: {error}");
    }
}
