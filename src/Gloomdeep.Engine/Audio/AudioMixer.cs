namespace Gloomdeep.Engine.Audio;

/// <summary>
/// Buses with levels in decibels: -80 dB is silence, 0 dB full, gain = 10^(dB / 20). The game adds
/// its groups and exposed levels to <see cref="main"/> at start-up. Snapshots add an attenuation
/// per bus on top, blended in over a time.
/// </summary>
[SharedAcrossCopies]
public sealed class AudioMixer
{
    public const float SilenceDecibels = -80f;
    public const float MaxDecibels = 20f;
    public const string DefaultSnapshot = "Snapshot";

    private readonly List<AudioMixerGroup> _groups = new();
    private readonly Dictionary<string, (AudioMixerGroup group, float value)> _exposed = new(StringComparer.Ordinal);
    private readonly List<AudioMixerSnapshot> _snapshots = new();
    private readonly Dictionary<AudioMixerGroup, float> _blendFrom = new();
    private double _blendStart;
    private float _blendSeconds;

    public string name { get; }

    /// <summary>The mixer sources play into: the default snapshot, and whatever groups the game adds.</summary>
    public static AudioMixer main { get; } = new("Main");

    public AudioMixer(string name)
    {
        this.name = name;
        defaultSnapshot = AddSnapshot(DefaultSnapshot);
        target = defaultSnapshot;
    }

    public IReadOnlyList<AudioMixerGroup> groups => _groups;
    public IReadOnlyList<AudioMixerSnapshot> snapshots => _snapshots;
    public AudioMixerSnapshot defaultSnapshot { get; }
    /// <summary>The snapshot the mixer is in, or blending towards.</summary>
    public AudioMixerSnapshot target { get; private set; }

    public AudioMixerGroup AddGroup(string groupName)
    {
        if (FindGroup(groupName) is { } existing) return existing;
        var g = new AudioMixerGroup(this, groupName);
        _groups.Add(g);
        return g;
    }

    public AudioMixerGroup? FindGroup(string groupName) => _groups.FirstOrDefault(g => g.name == groupName);

    /// <summary>Makes a bus's level settable by name, starting at 0 dB; exposing it again keeps its level.</summary>
    public void ExposeVolume(string parameter, AudioMixerGroup group)
    {
        if (_exposed.TryGetValue(parameter, out var p) && p.group == group) return;
        _exposed[parameter] = (group, 0f);
    }

    /// <summary>Sets an exposed level in decibels (kept within -80 … 20); false when there is no such parameter.</summary>
    public bool SetFloat(string parameter, float decibels)
    {
        if (!_exposed.TryGetValue(parameter, out var p)) return false;
        if (float.IsNaN(decibels)) decibels = SilenceDecibels;
        _exposed[parameter] = (p.group, ClampDecibels(decibels));
        AudioSystem.RefreshGains();
        return true;
    }

    public bool GetFloat(string parameter, out float decibels)
    {
        if (_exposed.TryGetValue(parameter, out var p)) { decibels = p.value; return true; }
        decibels = 0;
        return false;
    }

    /// <summary>Back to 0 dB.</summary>
    public bool ClearFloat(string parameter) => SetFloat(parameter, 0f);

    public AudioMixerSnapshot AddSnapshot(string snapshotName)
    {
        if (FindSnapshot(snapshotName) is { } existing) return existing;
        var s = new AudioMixerSnapshot(this, snapshotName);
        _snapshots.Add(s);
        return s;
    }

    public AudioMixerSnapshot? FindSnapshot(string snapshotName) => _snapshots.FirstOrDefault(s => s.name == snapshotName);

    /// <summary>Blends every bus from where it is now to the snapshot over <paramref name="seconds"/> of real time (0: at once).</summary>
    public void TransitionTo(AudioMixerSnapshot snapshot, float seconds)
    {
        if (snapshot.audioMixer != this) throw new ArgumentException($"snapshot \"{snapshot.name}\" belongs to another mixer");
        _blendFrom.Clear();
        foreach (var g in _groups) _blendFrom[g] = AttenuationOf(g);
        target = snapshot;
        _blendStart = Time.unscaledTimeAsDouble;
        _blendSeconds = Math.Max(0, seconds);
        AudioSystem.RefreshGains();
    }

    /// <summary>True while a snapshot blend is under way.</summary>
    public bool isBlending => _blendSeconds > 0 && Time.unscaledTimeAsDouble < _blendStart + _blendSeconds;

    /// <summary>The snapshot attenuation of a bus now, in decibels.</summary>
    public float AttenuationOf(AudioMixerGroup group)
    {
        var to = target.AttenuationOf(group);
        if (!isBlending) return to;
        var from = _blendFrom.GetValueOrDefault(group);
        var k = (float)((Time.unscaledTimeAsDouble - _blendStart) / _blendSeconds);
        return from + (to - from) * Math.Clamp(k, 0f, 1f);
    }

    /// <summary>Linear gain of a bus: its exposed levels times its snapshot attenuation.</summary>
    public float GainOf(AudioMixerGroup group)
    {
        var gain = DecibelsToGain(AttenuationOf(group));
        foreach (var (_, p) in _exposed)
            if (p.group == group) gain *= DecibelsToGain(p.value);
        return gain;
    }

    /// <summary>Levels back to 0 dB and the default snapshot (a fresh engine).</summary>
    public void ResetToDefaults()
    {
        foreach (var key in _exposed.Keys.ToArray()) _exposed[key] = (_exposed[key].group, 0f);
        target = defaultSnapshot;
        _blendSeconds = 0;
        _blendFrom.Clear();
    }

    /// <summary>10^(dB / 20); -80 dB and below are exactly 0.</summary>
    public static float DecibelsToGain(float decibels) =>
        decibels <= SilenceDecibels ? 0f : MathF.Pow(10f, decibels / 20f);

    /// <summary>20 · log10(gain), -80 for silence.</summary>
    public static float GainToDecibels(float gain) =>
        gain <= 0 ? SilenceDecibels : Math.Max(SilenceDecibels, 20f * MathF.Log10(gain));

    internal static float ClampDecibels(float decibels) => Math.Clamp(decibels, SilenceDecibels, MaxDecibels);

    public override string ToString() => name;
}
