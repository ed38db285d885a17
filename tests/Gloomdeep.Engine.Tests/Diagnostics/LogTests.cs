/*
 * Checks where log lines go, when batched lines are written out, and that a bad path or clock does
 * not stop logging. Log and Console.Error are shared by the whole process, so each test swaps in
 * its own writer and settings and Dispose puts the old ones back. Tests then read three places:
 * the entries in memory, the captured stderr text and a file in a temporary folder.
 */
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Engine.Tests.Storage;

namespace Gloomdeep.Engine.Tests.Diagnostics;

public sealed class LogTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly TextWriter _stderr = Console.Error;
    private readonly StringWriter _captured = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so these and _stderr hold the values
    /// from before the test changed them.
    /// </summary>
    private readonly bool _fileWas = Log.FileEnabled, _stderrWas = Log.StderrEnabled;

    public LogTests()
    {
        Console.SetError(_captured);
        Log.FileEnabled = true; // other fixtures switch it off
        Log.StderrEnabled = true;
        Log.Clear();
    }

    public void Dispose()
    {
        Console.SetError(_stderr);
        Log.Clock = null;
        // The path is cleared before the folder is disposed, so later lines are not sent to a file
        // inside it.
        Log.FilePath = null;
        Log.FileEnabled = _fileWas;
        Log.StderrEnabled = _stderrWas;
        _folder.Dispose();
    }

    [Fact]
    public void Lines_go_to_memory_stderr_and_file_with_level_and_game_time()
    {
        Log.FilePath = _folder.File("gloomdeep.log");
        Log.Clock = () => 12.5;
        LogEntry? heard = null;
        void Listen(LogEntry e) => heard = e;
        Log.Written += Listen;
        try
        {
            Log.Info("Settings Saved ");
            Log.Warning("Sprite \"x\" not found");
            // Runs the handler to the end, since the event is static and would otherwise keep
            // calling it in later tests.
            Log.Error("Error loading Inventory: bad");
        }
        finally { Log.Written -= Listen; }
        // Closing writes out what is still batched and releases the file for the plain read below.
        Log.CloseFile();

        Assert.Equal([LogLevel.Info, LogLevel.Warning, LogLevel.Error], Log.Entries.Select(e => e.Level));
        Assert.All(Log.Entries, e => Assert.Equal(12.5, e.Time));
        Assert.Equal("Error loading Inventory: bad", heard?.Message);

        var lines = File.ReadAllLines(_folder.File("gloomdeep.log"));
        Assert.Equal(3, lines.Length);
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} \[12\.500\] WARNING Sprite ""x"" not found$", lines[1]);
        Assert.Contains("[12.500] ERROR Error loading Inventory: bad", _captured.ToString());
    }

    // Plain lines go out in batches; each way a batch ends must bring every line before it to the
    // file and stderr, in order, with the file still open (a game that dies next loses nothing).
    [Theory]
    [InlineData("frame end")]
    [InlineData("warning")]
    [InlineData("error")]
    [InlineData("file closed")]
    public void Every_plain_line_reaches_the_file_and_stderr_when_the_batch_ends(string end)
    {
        var path = _folder.File("gloomdeep.log");
        Log.FilePath = path;
        Log.Info("DMG 4 AC 1");
        Log.Info("DMG 7 AC 1");
        switch (end)
        {
            case "frame end": EngineLoop.EndFrame(); break;
            case "warning": Log.Warning("last"); break;
            case "error": Log.Error("last"); break;
            default: Log.CloseFile(); break;
        }

        // The log still has the file open unless it was closed above, so the reader must allow
        // sharing with a writer.
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
        var lines = reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Take(2) leaves out the closing "last" line. Each line is cut from "INFO" on because the
        // time before it varies, and TrimEnd removes the carriage return where lines end with one.
        Assert.Equal(["INFO DMG 4 AC 1", "INFO DMG 7 AC 1"], lines.Take(2).Select(l => l[(l.IndexOf("INFO", StringComparison.Ordinal))..].TrimEnd()));
        var err = _captured.ToString();
        // The pattern requires the first line to be present and names its index, so the second can
        // be required to come after it.
        Assert.True(err.IndexOf("INFO DMG 4 AC 1", StringComparison.Ordinal) is >= 0 and var first
                    && err.IndexOf("INFO DMG 7 AC 1", StringComparison.Ordinal) > first, err);
    }

    [Fact]
    public void Unusable_log_file_falls_back_to_stderr_without_throwing()
    {
        var blocker = _folder.File("a-file");
        File.WriteAllText(blocker, "");
        // The path runs through an ordinary file, so the folder "sub" cannot be created and
        // opening the log fails.
        Log.FilePath = Path.Combine(blocker, "sub", "gloomdeep.log");

        Log.Warning("first");
        Log.Warning("second");

        Assert.Equal(["first", "second"], Log.Entries.Select(e => e.Message));
        var err = _captured.ToString();
        Assert.Single(err.Split('\n'), l => l.Contains("Log file unavailable")); // said once, not per line
        Assert.Contains("WARNING second", err);
    }

    [Fact]
    public void Memory_keeps_only_the_latest_entries_and_survives_many_threads()
    {
        Log.FileEnabled = false;
        Log.StderrEnabled = false;
        // Every message is different, so the distinct count below would drop if racing threads
        // stored an entry twice.
        Parallel.For(0, Log.MaxEntries + 1000, i => Log.Info("line " + i));
        var entries = Log.Entries;
        Assert.Equal(Log.MaxEntries, entries.Count);
        Assert.Equal(Log.MaxEntries, entries.Select(e => e.Message).Distinct().Count());
    }

    [Fact]
    public void A_failing_clock_does_not_take_the_log_down()
    {
        Log.FileEnabled = false;
        Log.Clock = () => throw new ObjectDisposedException("clock");
        Log.Info("still here");
        // When the clock throws, the entry is kept with a time of 0.
        Assert.Equal(0, Log.Entries.Single().Time);
    }
}
