using Gloomdeep.Engine.Hosting;

namespace Gloomdeep.Engine.Audio;

/// <summary>
/// Every voice that sounds, by the engine's unscaled clock (time scale does not slow sound):
/// which clip on which source, at what gain and pitch, and when it ends. Hands the voices to the
/// <see cref="output"/> and keeps their gain in step with volumes and the mixer. The host installs
/// it once with <see cref="Install"/>; it then tidies ended voices and follows snapshot blends at
/// the end of every frame.
/// </summary>
public sealed class AudioSystem : IEngineSystem
{
    public const int PlayedLogCapacity = 1000;

    private static readonly List<AudioVoice> _voices = new();
    private static readonly RecentList<PlayedSound> _log = new(PlayedLogCapacity);
    private static IAudioOutput _output = new NullAudioOutput();
    private static int _nextVoiceId;

    public static AudioSystem instance { get; } = new();

    private AudioSystem() { }

    /// <summary>Registers the audio upkeep with the frame loop (once; later calls do nothing).</summary>
    public static void Install() => EngineLoop.AddSystem(instance);

    /// <summary>Where voices are heard. Replacing it stops every voice on the old one.</summary>
    public static IAudioOutput output
    {
        get => _output;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, _output)) return;
            StopAll();
            _output = value;
        }
    }

    /// <summary>The sounds started lately, oldest first (the last <see cref="PlayedLogCapacity"/>).</summary>
    public static IReadOnlyList<PlayedSound> playedLog => _log;

    public static void ClearPlayedLog() => _log.Clear();

    /// <summary>Voices sounding now.</summary>
    public static int activeVoiceCount
    {
        get
        {
            var now = Time.unscaledTimeAsDouble;
            var n = 0;
            foreach (var v in _voices) if (!v.HasEnded(now)) n++;
            return n;
        }
    }

    void IEngineSystem.OnFrameEnd() => Update();

    void IEngineSystem.OnReset() => Reset();

    /// <summary>Ends voices whose clip ran out and passes changed gains to the output.</summary>
    public static void Update()
    {
        PruneEnded();
        RefreshGains();
    }

    private static void PruneEnded()
    {
        var now = Time.unscaledTimeAsDouble;
        for (var i = _voices.Count - 1; i >= 0; i--)
            if (_voices[i].HasEnded(now)) Forget(_voices[i], i);
    }

    /// <summary>Silence, an empty log and the mixer's defaults: a fresh engine.</summary>
    public static void Reset()
    {
        StopAll();
        _log.Clear();
        AudioMixer.main.ResetToDefaults();
    }

    internal static AudioVoice Start(AudioSource source, AudioClip clip, float volumeScale, bool loop, bool oneShot)
    {
        // Also tidied here, so a host without the frame upkeep does not pile up ended voices.
        PruneEnded();
        var voice = new AudioVoice
        {
            id = ++_nextVoiceId,
            source = source,
            clip = clip,
            volumeScale = volumeScale,
            pitch = source.pitch,
            loop = loop,
            oneShot = oneShot,
            startedAt = Time.unscaledTimeAsDouble,
        };
        voice.gain = GainOf(voice);
        _voices.Add(voice);
        _log.Add(new PlayedSound(voice.id, clip, source._gameObject?.name ?? "", voice.gain, voice.pitch, loop, oneShot, voice.startedAt));
        _output.Play(voice.id, clip, voice.gain, voice.pitch, loop);
        return voice;
    }

    internal static void Stop(AudioVoice voice)
    {
        if (voice.stopped) return;
        var i = _voices.IndexOf(voice);
        if (i >= 0) Forget(voice, i);
        else voice.stopped = true;
    }

    /// <summary>Recomputes every voice's gain; the output hears only changes.</summary>
    internal static void RefreshGains()
    {
        foreach (var v in _voices)
        {
            if (v.stopped) continue;
            var g = GainOf(v);
            if (g == v.gain) continue;
            v.gain = g;
            _output.SetGain(v.id, g);
        }
    }

    internal static float GainOf(AudioVoice v)
    {
        var s = v.source;
        if (s.mute) return 0;
        var g = s.volume * v.volumeScale;
        if (s.outputAudioMixerGroup is { } group) g *= group.gain;
        return Math.Clamp(g, 0f, 1f);
    }

    private static void Forget(AudioVoice v, int index)
    {
        v.stopped = true;
        _voices.RemoveAt(index);
        v.source.ForgetVoice(v);
        _output.Stop(v.id);
    }

    private static void StopAll()
    {
        for (var i = _voices.Count - 1; i >= 0; i--) Forget(_voices[i], i);
    }
}
