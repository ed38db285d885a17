using System.Diagnostics;
using Gloomdeep.Engine.Audio;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Resources;

namespace Gloomdeep.Game.Content.Sound;

/// <summary>
/// Every sound of the game by name: effects from *.sfx presets and music from *.loop patterns,
/// all synthesised at start-up. A name that is not there gives null and is logged once.
/// </summary>
public static class SoundLibrary
{
    private static readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    private static readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private static readonly object _gate = new();
    /// <summary>Missing sounds are reported again after a reset of the game.</summary>
    internal static void ResetStatics() { lock (_gate) _reportedMissing.Clear(); }

    public static int Count { get { lock (_gate) return _clips.Count; } }

    public static IReadOnlyList<string> Names { get { lock (_gate) return _clips.Keys.ToArray(); } }

    public static void Add(AudioClip clip) { lock (_gate) _clips[clip.name] = clip; }

    public static bool Contains(string name) { lock (_gate) return _clips.ContainsKey(name); }

    /// <summary>The clip of that name, or null (logged once per name).</summary>
    public static AudioClip? Get(string name)
    {
        lock (_gate)
        {
            if (_clips.TryGetValue(name, out var clip)) return clip;
            if (_reportedMissing.Add(name)) Log.Warning($"Sound \"{name}\" not found");
            return null;
        }
    }

    public static void Clear() { lock (_gate) { _clips.Clear(); _reportedMissing.Clear(); } }

    /// <summary>Every clip, to put back with <see cref="Restore"/> after a build of another set.</summary>
    internal static AudioClip[] Save() { lock (_gate) return _clips.Values.ToArray(); }

    internal static void Restore(IEnumerable<AudioClip> saved)
    {
        lock (_gate)
        {
            _clips.Clear();
            _reportedMissing.Clear();
            foreach (var clip in saved) _clips[clip.name] = clip;
        }
    }

    /// <summary>Builds every sound from assets/sound in the assets folder.</summary>
    public static void BuildAll() => BuildAll(Path.Combine(TextResources.AssetsRoot, "sound"));

    public static void BuildAll(string folder)
    {
        var clock = Stopwatch.StartNew();
        if (!Directory.Exists(folder))
        {
            Log.Warning($"Sound folder \"{folder}\" not found; no sounds built");
            return;
        }
        var jobs = new List<(string name, string where, Func<string, AudioClip> render)>();
        var files = Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .Select(f => (full: f, rel: Path.GetRelativePath(folder, f).Replace('\\', '/')))
            .Where(f => f.rel.EndsWith(".sfx", StringComparison.Ordinal) || f.rel.EndsWith(".loop", StringComparison.Ordinal))
            .OrderBy(f => f.rel, StringComparer.Ordinal);
        foreach (var (full, rel) in files)
        {
            string text;
            try { text = File.ReadAllText(full); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"{rel}: cannot be read ({e.Message}); its sounds are missing");
                continue;
            }
            if (rel.EndsWith(".sfx", StringComparison.Ordinal))
                foreach (var (name, preset) in PresetReader.Read(text, rel)) jobs.Add((name, rel, n => Synthesizer.Render(preset, n)));
            else
                foreach (var (name, loop) in MusicLoop.Read(text, rel)) jobs.Add((name, rel, loop.Render));
        }

        // Rendering is independent per sound and deterministic, so it can share the cores.
        var clips = new AudioClip[jobs.Count];
        Parallel.For(0, jobs.Count, i => clips[i] = jobs[i].render(jobs[i].name));
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < jobs.Count; i++)
        {
            if (!seen.Add(jobs[i].name)) Log.Warning($"{jobs[i].where}: sound \"{jobs[i].name}\" made again; the later one is used");
            Add(clips[i]);
        }
        Log.Info($"Sound: {jobs.Count} clips built in {clock.ElapsedMilliseconds} ms");
    }
}
