using System.Globalization;
using System.Text;
using Gloomdeep.Engine.Storage;

namespace Gloomdeep.Engine.Diagnostics;

public enum LogLevel { Info, Warning, Error }

/// <summary>One line of the developers' log. <see cref="Time"/> is game time (0 before the clock runs).</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, double Time)
{
    /// <summary>Local wall-clock time the line was written.</summary>
    public DateTime Stamp { get; init; }
}

/// <summary>
/// The diagnostic log: plain lines for developers, written to stderr and appended to
/// "gloomdeep.log" in the data folder. The last <see cref="MaxEntries"/> lines are kept in
/// memory so tests can read them. Safe to call from any thread; a log file that cannot be opened or
/// written only costs the file, never the game. Plain lines are passed on in batches, at the end
/// of each frame (<see cref="Flush"/>); a warning or an error goes out at once with every line
/// before it, and so does whatever is waiting when the process exits or dies of an exception.
/// </summary>
public static class Log
{
    public const int MaxEntries = 5000;
    public const string FileName = "gloomdeep.log";

    // A log from an earlier run that grew past this is moved aside to "gloomdeep.log.old" at start.
    private const long RotateBytes = 1 << 20;

    // Plain lines waiting for stderr past this many characters go out without waiting for the frame.
    private const int PendingLimit = 32 * 1024;

    private static readonly Queue<LogEntry> _entries = new();
    private static readonly object _gate = new();
    private static readonly StringBuilder _stderrPending = new();
    private static StreamWriter? _file;
    private static bool _fileFailed;
    private static bool _fileEnabled = true;
    private static string? _filePath;
    private static bool _exitHooked;

    public static event Action<LogEntry>? Written;

    /// <summary>Game time for each entry; the engine sets it once its clock exists.</summary>
    public static Func<double>? Clock { get; set; }

    /// <summary>Whether lines are echoed to stderr.</summary>
    public static bool StderrEnabled { get; set; } = true;

    /// <summary>Whether lines go to the log file. Tests usually switch it off or redirect it.</summary>
    public static bool FileEnabled
    {
        get { lock (_gate) return _fileEnabled; }
        set { lock (_gate) { _fileEnabled = value; ReopenLater(); } }
    }

    /// <summary>The log file to write; null means "gloomdeep.log" in the data folder.</summary>
    public static string? FilePath
    {
        get { lock (_gate) return _filePath; }
        set { lock (_gate) { _filePath = value; ReopenLater(); } }
    }

    public static IReadOnlyList<LogEntry> Entries { get { lock (_gate) return _entries.ToArray(); } }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message ?? "", GameTime()) { Stamp = DateTime.Now };
        var line = Format(entry);
        lock (_gate)
        {
            HookExit();
            _entries.Enqueue(entry);
            while (_entries.Count > MaxEntries) _entries.Dequeue();
            if (StderrEnabled) ToStderr(line);
            if (_fileEnabled) ToFile(line);
            if (level != LogLevel.Info || _stderrPending.Length > PendingLimit) FlushLocked();
        }
        Written?.Invoke(entry);
    }

    /// <summary>Passes every line written so far on to stderr and the log file (the engine calls it at frame end).</summary>
    public static void Flush()
    {
        lock (_gate) FlushLocked();
    }

    /// <summary>True when a kept entry of that level contains the fragment (ordinal).</summary>
    public static bool Contains(LogLevel level, string fragment)
    {
        lock (_gate)
            foreach (var e in _entries)
                if (e.Level == level && e.Message.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }

    public static void Clear() { lock (_gate) _entries.Clear(); }

    /// <summary>Closes the log file (it is opened again by the next line).</summary>
    public static void CloseFile() { lock (_gate) { FlushLocked(); ReopenLater(); } }

    private static double GameTime()
    {
        var clock = Clock;
        if (clock == null) return 0;
        try { return clock(); }
        catch { return 0; } // a clock torn down during shutdown must not take the log with it
    }

    private static string Format(LogEntry e)
    {
        var level = e.Level switch { LogLevel.Warning => "WARNING", LogLevel.Error => "ERROR", _ => "INFO" };
        var stamp = e.Stamp.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        var time = e.Time.ToString("0.000", CultureInfo.InvariantCulture);
        return $"{stamp} [{time}] {level} {e.Message}";
    }

    private static void ToStderr(string line) => _stderrPending.Append(line).Append(Environment.NewLine);

    private static void FlushLocked()
    {
        if (_file != null)
        {
            try { _file.Flush(); }
            catch (Exception e) { WriteFailed(e); }
        }
        if (_stderrPending.Length == 0) return;
        try
        {
            Console.Error.Write(_stderrPending);
            Console.Error.Flush();
        }
        catch { /* stderr closed: nothing left to tell */ }
        _stderrPending.Clear();
    }

    // What waits is written when the process ends, also when an exception ends it.
    private static void HookExit()
    {
        if (_exitHooked) return;
        _exitHooked = true;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => CloseFile();
        AppDomain.CurrentDomain.UnhandledException += (_, _) => Flush();
    }

    private static void ToFile(string line)
    {
        if (_file == null && !_fileFailed) Open();
        if (_file == null) return;
        try { _file.WriteLine(line); }
        catch (Exception e) { WriteFailed(e); }
    }

    private static void Open()
    {
        try
        {
            var path = _filePath ?? DataFolder.PathOf(FileName);
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var info = new FileInfo(path);
            if (info.Exists && info.Length > RotateBytes) File.Move(path, path + ".old", overwrite: true);
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            _file = new StreamWriter(stream);
        }
        catch (Exception e)
        {
            GiveUpOnFile($"Log file unavailable ({e.Message}); logging to stderr only");
        }
    }

    private static void WriteFailed(Exception e) => GiveUpOnFile($"Log file write failed ({e.Message}); logging to stderr only");

    private static void GiveUpOnFile(string why)
    {
        _fileFailed = true;
        try { _file?.Dispose(); } catch { /* already broken */ }
        _file = null;
        ToStderr(why);
        FlushLocked();
    }

    private static void ReopenLater()
    {
        try { _file?.Dispose(); } catch { /* closing a broken file */ }
        _file = null;
        _fileFailed = false;
    }
}
