namespace Gloomdeep.Engine.Audio;

/// <summary>One clip sounding on a source: its main clip or a one-shot.</summary>
[SharedAcrossCopies]
internal sealed class AudioVoice
{
    public required int id;
    public required AudioSource source;
    public required AudioClip clip;
    public required float volumeScale;
    public required float pitch;
    public required bool loop;
    public required bool oneShot;
    public required double startedAt;     // unscaled seconds
    public float gain;                    // last gain given to the output
    public bool stopped;

    /// <summary>Seconds the clip lasts at the voice's pitch; endless when looping or at pitch 0.</summary>
    public double duration
    {
        get
        {
            var p = MathF.Abs(pitch);
            return loop || p == 0 ? double.PositiveInfinity : clip.length / p;
        }
    }

    public bool HasEnded(double now) => stopped || now >= startedAt + duration;

    /// <summary>Seconds into the clip (wrapping when looping).</summary>
    public float PlaybackTime(double now)
    {
        var t = (float)((now - startedAt) * MathF.Abs(pitch));
        var l = clip.length;
        if (l <= 0) return 0;
        return loop ? t % l : Math.Min(t, l);
    }
}
