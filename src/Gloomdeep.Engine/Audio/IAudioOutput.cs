namespace Gloomdeep.Engine.Audio;

/// <summary>
/// Where sounds are heard: the desktop backend plays them, headless runs use
/// <see cref="NullAudioOutput"/>. The engine decides what plays and for how long; the output only
/// renders voices. A voice id is never reused within a run. Calls for an id the output does not
/// know (a voice that already ended) are ignored.
/// </summary>
public interface IAudioOutput
{
    /// <summary>
    /// Starts a voice. <paramref name="gain"/> is linear, 0 (silent) to 1 (full), with the mixer
    /// already applied; <paramref name="pitch"/> is a speed factor (1 normal, 2 an octave up,
    /// 0.5 an octave down) that also changes how long the clip lasts.
    /// </summary>
    void Play(int voiceId, AudioClip clip, float gain, float pitch, bool loop);

    void Stop(int voiceId);

    /// <summary>A new linear gain for a playing voice (volume or mixer changes, snapshot fades).</summary>
    void SetGain(int voiceId, float gain);

    /// <summary>Whether the output still renders the voice (diagnostics; the engine keeps its own clock).</summary>
    bool IsPlaying(int voiceId);
}
