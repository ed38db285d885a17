using Gloomdeep.Engine.Diagnostics;

namespace Gloomdeep.Engine.Audio;

/// <summary>
/// A sound channel on an object. Its main clip plays with <see cref="Play"/> (restarting it);
/// one-shots overlap on top of it and of each other. The pitch stays on the source and applies to
/// every sound started after it was set. Switching the source or its object off stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private List<AudioVoice>? _voices;
    private AudioVoice? _main;
    private float _volume = 1f;
    private bool _mute;

    public AudioClip? clip;
    /// <summary>Speed factor of sounds started from now on (1 normal).</summary>
    public float pitch = 1f;
    public bool loop;
    public bool playOnAwake = true;
    /// <summary>The mixer bus it plays into (a group of <see cref="AudioMixer.main"/>); null: straight out.</summary>
    public AudioMixerGroup? outputAudioMixerGroup;

    /// <summary>0 … 1.</summary>
    public float volume
    {
        get => _volume;
        set { _volume = Math.Clamp(float.IsNaN(value) ? 0 : value, 0f, 1f); AudioSystem.RefreshGains(); }
    }

    public bool mute
    {
        get => _mute;
        set { _mute = value; AudioSystem.RefreshGains(); }
    }

    /// <summary>The main clip or a one-shot is sounding.</summary>
    public bool isPlaying
    {
        get
        {
            if (_voices is null) return false;
            var now = Time.unscaledTimeAsDouble;
            foreach (var v in _voices) if (!v.HasEnded(now)) return true;
            return false;
        }
    }

    /// <summary>Seconds into the main clip.</summary>
    public float time => _main is { } m && !m.HasEnded(Time.unscaledTimeAsDouble) ? m.PlaybackTime(Time.unscaledTimeAsDouble) : 0f;

    protected internal override void OnEnable()
    {
        if (playOnAwake && clip is not null) Play();
    }

    protected internal override void OnDisable() => Stop();

    /// <summary>Plays <see cref="clip"/> from the start, replacing the main clip that was playing.</summary>
    public void Play()
    {
        if (!CanPlay()) return;
        if (_main is not null) AudioSystem.Stop(_main);
        if (clip is null) return;
        _main = AudioSystem.Start(this, clip, 1f, loop, oneShot: false);
        (_voices ??= new List<AudioVoice>()).Add(_main);
    }

    /// <summary>Plays a clip once over whatever sounds, at <paramref name="volumeScale"/> of the source's volume.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null) { Log.Warning($"{this}: PlayOneShot without a clip"); return; }
        if (!CanPlay()) return;
        var v = AudioSystem.Start(this, oneShot, Math.Max(0, volumeScale), loop: false, oneShot: true);
        (_voices ??= new List<AudioVoice>()).Add(v);
    }

    /// <summary>Stops the main clip and every one-shot of this source.</summary>
    public void Stop()
    {
        if (_voices is null) return;
        for (var i = _voices.Count - 1; i >= 0; i--)
            if (i < _voices.Count) AudioSystem.Stop(_voices[i]);
        _voices.Clear();
        _main = null;
    }

    internal void ForgetVoice(AudioVoice v)
    {
        _voices?.Remove(v);
        if (_main == v) _main = null;
    }

    private bool CanPlay()
    {
        if (isActiveAndEnabled) return true;
        Log.Warning($"{this}: cannot play, the audio source is switched off");
        return false;
    }

    internal override void ResetRuntimeStateAfterCopy()
    {
        base.ResetRuntimeStateAfterCopy();
        _voices = null;
        _main = null;
    }
}
