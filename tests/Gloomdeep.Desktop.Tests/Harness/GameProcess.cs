using System.Diagnostics;
using System.Text;

namespace Gloomdeep.Desktop.Tests.Harness;

/// <summary>The real executable, started with its own data folder and sound recorder.</summary>
internal sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _stderr = new();
    private readonly StringBuilder _stdout = new();

    public string dataFolder { get; }
    public string wavFile { get; }
    public string logFile => Path.Combine(dataFolder, "gloomdeep.log");

    private GameProcess(Process process, string dataFolder, string wavFile)
    {
        _process = process; this.dataFolder = dataFolder; this.wavFile = wavFile;
    }

    public string stderr { get { lock (_stderr) return _stderr.ToString(); } }
    public string stdout { get { lock (_stdout) return _stdout.ToString(); } }
    public bool hasExited => _process.HasExited;

    /// <summary>
    /// GLOOMDEEP_EXECUTABLE when set, else Gloomdeep.dll as built next to this test assembly's configuration (Debug or Release),
    /// else the newest build found.
    /// </summary>
    public static string FindExecutable()
    {
        // A build somewhere else (another checkout, a published copy) can be named outright.
        var named = Environment.GetEnvironmentVariable("GLOOMDEEP_EXECUTABLE");
        if (!string.IsNullOrWhiteSpace(named))
            return File.Exists(named) ? Path.GetFullPath(named) : throw new FileNotFoundException("GLOOMDEEP_EXECUTABLE does not exist", named);

        var here = new DirectoryInfo(AppContext.BaseDirectory);
        var root = here;
        while (root != null && !File.Exists(Path.Combine(root.FullName, "Gloomdeep.slnx"))) root = root.Parent;
        if (root == null) throw new FileNotFoundException("repository root (Gloomdeep.slnx) not found above " + here.FullName);

        var bin = Path.Combine(root.FullName, "src", "Gloomdeep", "bin");
        // tests/.../bin/<Configuration>/<tfm>/ : the same configuration and framework first.
        var tfm = here.Name;
        var configuration = here.Parent?.Name ?? "Debug";
        var preferred = Path.Combine(bin, configuration, tfm, "Gloomdeep.dll");
        if (File.Exists(preferred)) return preferred;
        var any = Directory.Exists(bin)
            ? Directory.EnumerateFiles(bin, "Gloomdeep.dll", SearchOption.AllDirectories)
                       .OrderByDescending(File.GetLastWriteTimeUtc).FirstOrDefault()
            : null;
        return any ?? throw new FileNotFoundException($"Gloomdeep.dll not built (looked in {bin}); run dotnet build first");
    }

    public static GameProcess Start(string display, string workFolder, IReadOnlyDictionary<string, string>? environment = null)
    {
        var dll = FindExecutable();
        var dataFolder = Path.Combine(workFolder, "data");
        Directory.CreateDirectory(dataFolder);
        var wav = Path.Combine(workFolder, "sound.wav");
        var conf = Path.Combine(workFolder, "alsoft.conf");
        // OpenAL Soft's wave writer records everything played, with no sound card needed.
        File.WriteAllText(conf, $"[general]\ndrivers=wave\nchannels=stereo\nsample-type=int16\nfrequency=44100\n\n[wave]\nfile={wav}\n");

        var psi = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true,
            WorkingDirectory = Path.GetDirectoryName(dll)!,
        };
        psi.ArgumentList.Add(dll);
        psi.Environment["DISPLAY"] = display;
        psi.Environment["GLOOMDEEP_DATA_DIR"] = dataFolder;
        psi.Environment["GLOOMDEEP_FRAME_STATS"] = "1";
        psi.Environment["GLOOMDEEP_SEED"] = "1234"; // window tests replay one run, not a fresh one each time
        psi.Environment["ALSOFT_CONF"] = conf;
        psi.Environment.Remove("ALSOFT_DRIVERS"); // it would win over the config file
        psi.Environment.Remove("WAYLAND_DISPLAY");
        psi.Environment["SDL_VIDEODRIVER"] = "x11";
        psi.Environment["SDL_AUDIODRIVER"] = "dummy";
        foreach (var (key, value) in environment ?? new Dictionary<string, string>()) psi.Environment[key] = value;

        var process = Process.Start(psi) ?? throw new InvalidOperationException("the game did not start");
        var game = new GameProcess(process, dataFolder, wav);
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (game._stdout) game._stdout.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (game._stderr) game._stderr.AppendLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return game;
    }

    public bool WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout)) return false;
        _process.WaitForExit(); // drains the output readers
        return true;
    }

    public int exitCode => _process.ExitCode;

    /// <summary>Asks the process to end the way a logout does (SIGTERM).</summary>
    public void Terminate() => Tools.Run("kill", null, TimeSpan.FromSeconds(10), "-TERM", _process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public string ReadLog() => File.Exists(logFile) ? File.ReadAllText(logFile) : "";

    public void Dispose()
    {
        try { if (!_process.HasExited) _process.Kill(entireProcessTree: true); }
        catch { /* already gone */ }
        _process.Dispose();
    }
}
