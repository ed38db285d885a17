namespace Gloomdeep.Engine.Audio;

/// <summary>
/// The headless output: plays nothing, but knows which voices would still be sounding, by the
/// engine's unscaled clock. What was played is in <see cref="AudioSystem.playedLog"/>.
/// </summary>
public sealed class NullAudioOutput : IAudioOutput
{
    private readonly Dictionary<int, (double endsAt, float gain)> _voices = new();

    public void Play(int voiceId, AudioClip clip, float gain, float pitch, bool loop)
    {
        var p = MathF.Abs(pitch);
        var endsAt = loop || p == 0 ? double.PositiveInfinity : Time.unscaledTimeAsDouble + clip.length / p;
        _voices[voiceId] = (endsAt, gain);
    }

    public void Stop(int voiceId) => _voices.Remove(voiceId);

    public void SetGain(int voiceId, float gain)
    {
        if (_voices.TryGetValue(voiceId, out var v)) _voices[voiceId] = (v.endsAt, gain);
    }

    public bool IsPlaying(int voiceId) =>
        _voices.TryGetValue(voiceId, out var v) && Time.unscaledTimeAsDouble < v.endsAt;

    /// <summary>The gain last given to a voice, or null when it is not playing.</summary>
    public float? GainOf(int voiceId) => IsPlaying(voiceId) ? _voices[voiceId].gain : null;
}
