using System.Globalization;
using System.Reflection;
using System.Text;

namespace Gloomdeep.Game.Runs;

/// <summary>
/// A recorded run: the game version it was played on, its seed, the store as it stood when the run
/// started, the game clock at its start and the length of every frame it ran (so a replay meets the
/// traps and the animations in the same phase), every player input with its floor, turn and frame,
/// and where the run stood when the file was last written. Plain text, one line each, so a damaged file is easy to see and to refuse.
/// </summary>
public sealed class RunRecording
{
    public const string Magic = "gloomdeep-recording";
    public const int FormatVersion = 2;
    public const string Extension = ".gdrun";
    /// <summary>Bigger than any run can make (99 floors of long turns); a bigger file is refused unread.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    /// <summary>The version of the game that plays a recording; another version's recording is refused.</summary>
    public static string GameVersion { get; } =
        typeof(RunRecording).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(RunRecording).Assembly.GetName().Version?.ToString() ?? "0";

    public string version = GameVersion;
    public int seed;
    /// <summary>The store file's bytes when the run started (empty: a fresh store).</summary>
    public byte[] store = Array.Empty<byte>();
    /// <summary>The game clock, in seconds, when the run started.</summary>
    public double startTime;
    /// <summary>The run's frames in order, equal frames in a row kept together.</summary>
    public readonly List<RunFrames> frames = new();
    public readonly List<RunAction> actions = new();

    public int FrameCount => frames.Sum(f => f.Count);

    /// <summary>One more frame of the run.</summary>
    public void AddFrame(float delta, float scale)
    {
        if (frames.Count > 0 && frames[^1] is var last && last.Delta == delta && last.Scale == scale)
            frames[^1] = last with { Count = last.Count + 1 };
        else frames.Add(new RunFrames(delta, scale, 1));
    }
    public RunOutcome? outcome;

    public string Serialize()
    {
        var b = new StringBuilder();
        b.Append(Magic).Append(' ').Append(FormatVersion.ToString(CultureInfo.InvariantCulture)).Append('\n');
        b.Append("version ").Append(version).Append('\n');
        b.Append("seed ").Append(seed.ToString(CultureInfo.InvariantCulture)).Append('\n');
        b.Append("store ").Append(Convert.ToBase64String(store)).Append('\n');
        b.Append("start ").Append(startTime.ToString("R", CultureInfo.InvariantCulture)).Append('\n');
        foreach (var f in frames)
            b.Append("f ").Append(Bits(f.Delta)).Append(' ').Append(Bits(f.Scale)).Append(' ').Append(Num(f.Count)).Append('\n');
        foreach (var a in actions)
        {
            b.Append("a ").Append(Num(a.Frame)).Append(' ').Append(Num(a.Floor)).Append(' ').Append(Num(a.Turn)).Append(' ').Append((int)a.Kind);
            var args = RunAction.Arguments(a.Kind);
            if (args >= 1) b.Append(' ').Append(Num(a.Dx));
            if (args == 2) b.Append(' ').Append(Num(a.Dy));
            b.Append('\n');
        }
        if (outcome is { } o)
            b.Append("end ").Append(string.Join(' ', new[] { o.Floor, o.Turn, o.Health, o.Food, o.Kills, o.Level, o.Dead ? 1 : 0 }.Select(Num))).Append('\n');
        return b.ToString();
    }

    private static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);

    // A frame's length exactly, as the bits of the float: a replay must run on the very same numbers.
    private static string Bits(float v) => Num(BitConverter.SingleToInt32Bits(v));

    /// <summary>Reads a recording; null with the reason when the text is not one this game can play.</summary>
    public static RunRecording? Parse(string text, out string error)
    {
        var r = new RunRecording();
        var lines = text.Split('\n');
        var n = 0;
        string? Next() => n < lines.Length ? lines[n++].TrimEnd('\r') : null;

        var head = Next()?.Split(' ');
        if (head is not [Magic, var format])
            return Fail("it is not a Gloomdeep recording", out error);
        if (format != Num(FormatVersion))
            return Fail($"it is written in recording format {format}, this game reads format {FormatVersion}", out error);
        if (Field(Next(), "version") is not { } version) return Fail("the game version line is missing", out error);
        if (version != GameVersion)
            return Fail($"it was recorded on game version {version}, this is version {GameVersion}", out error);
        r.version = version;
        if (!int.TryParse(Field(Next(), "seed"), NumberStyles.Integer, CultureInfo.InvariantCulture, out r.seed))
            return Fail("the seed line is missing or not a whole number", out error);
        try { r.store = Convert.FromBase64String(Field(Next(), "store") ?? throw new FormatException()); }
        catch (FormatException) { return Fail("the stored game at the start is missing or damaged", out error); }
        if (!double.TryParse(Field(Next(), "start"), NumberStyles.Float, CultureInfo.InvariantCulture, out r.startTime)
            || !double.IsFinite(r.startTime) || r.startTime < 0)
            return Fail("the start time line is missing or damaged", out error);

        for (var line = Next(); line is not null; line = Next())
        {
            if (line.Length == 0) continue;
            var parts = line.Split(' ');
            if (parts[0] == "a" && Ints(parts, out var v) && v.Length >= 4 && Enum.IsDefined(typeof(RunActionKind), v[3])
                && v.Length == 4 + RunAction.Arguments((RunActionKind)v[3]) && v[0] >= 0 && v[1] >= 1 && v[2] >= 0)
            {
                var kind = (RunActionKind)v[3];
                var (dx, dy) = (v.Length > 4 ? v[4] : 0, v.Length > 5 ? v[5] : 0);
                if (RunAction.Arguments(kind) == 2 && (Math.Abs(dx) > 1 || Math.Abs(dy) > 1)) return Fail($"line {n} has a step of more than one cell", out error);
                if (kind == RunActionKind.Special && !Enum.IsDefined(typeof(Spells.SpecialAttack), dx)) return Fail($"line {n} names no special attack", out error);
                r.actions.Add(new RunAction(v[1], v[2], kind, dx, dy, v[0]));
            }
            else if (parts[0] == "f" && Ints(parts, out var f) && f.Length == 3 && f[2] >= 1
                && BitConverter.Int32BitsToSingle(f[0]) is var delta && float.IsFinite(delta) && delta >= 0
                && BitConverter.Int32BitsToSingle(f[1]) is var scale && float.IsFinite(scale) && scale >= 0)
                r.frames.Add(new RunFrames(delta, scale, f[2]));
            else if (parts[0] == "end" && Ints(parts, out var e) && e.Length == 7 && r.outcome is null)
                r.outcome = new RunOutcome(e[0], e[1], e[2], e[3], e[4], e[5], e[6] != 0);
            else return Fail($"line {n} is damaged", out error);
        }
        if (r.outcome is null) return Fail("the end of the run is missing (the file was cut short)", out error);
        error = "";
        return r;
    }

    private static string? Field(string? line, string name) =>
        line is not null && line.StartsWith(name + " ", StringComparison.Ordinal) ? line[(name.Length + 1)..] : null;

    private static bool Ints(string[] parts, out int[] values)
    {
        values = new int[parts.Length - 1];
        for (var i = 1; i < parts.Length; i++)
            if (!int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out values[i - 1])) return false;
        return true;
    }

    private static RunRecording? Fail(string reason, out string error)
    {
        error = reason;
        return null;
    }
}
