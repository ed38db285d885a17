namespace Gloomdeep.Game.Content.Sound;

/// <summary>
/// One voice's wave, advanced a sample at a time. Noise draws a new random level eight times per
/// period, so a noise voice still follows its frequency (low rumbles, high hiss).
/// </summary>
internal sealed class Oscillator
{
    private readonly Waveform _wave;
    private readonly Random _rng;
    private double _phase;
    private double _noisePos;
    private float _noise;

    public Oscillator(Waveform wave, int seed)
    {
        _wave = wave;
        _rng = new Random(seed);
        _noise = NextNoise();
    }

    /// <summary>The next sample in -1..1 at <paramref name="frequency"/> Hz, <paramref name="dt"/> seconds on.</summary>
    public float Next(double frequency, double dt, float duty)
    {
        var step = frequency * dt;
        _phase += step;
        if (_phase >= 1.0) _phase -= Math.Floor(_phase);
        var p = (float)_phase;
        switch (_wave)
        {
            case Waveform.Square: return p < duty ? 1f : -1f;
            case Waveform.Saw: return 1f - 2f * p;
            case Waveform.Sine: return MathF.Sin(p * MathF.Tau);
            case Waveform.Triangle: return p < 0.5f ? 4f * p - 1f : 3f - 4f * p;
            default:
                _noisePos += step * 8.0;
                if (_noisePos >= 1.0) { _noisePos -= Math.Floor(_noisePos); _noise = NextNoise(); }
                return _noise;
        }
    }

    private float NextNoise() => (float)_rng.NextDouble() * 2f - 1f;
}
