/*
 * Turns a preset into 16-bit samples. For each output sample RenderSamples runs four finer steps:
 * Pitch gives the frequency, the oscillator a value, which then goes through low-pass, high-pass
 * and phaser in that order before Envelope scales it. Filter and phaser state lives in locals of
 * the call, which suits SoundLibrary, where clips are rendered in parallel.
 */
using Gloomdeep.Engine.Audio;

namespace Gloomdeep.Game.Content.Sound;

/// <summary>
/// Renders a <see cref="SoundPreset"/> to a mono 16-bit clip. Runs four times oversampled and
/// averages down, which keeps square and saw edges from aliasing into harsh whistles. The same
/// preset always gives the same samples.
/// </summary>
public static class Synthesizer
{
    public const int SampleRate = 44100;
    private const int Oversample = 4;
    /// <summary>
    /// Must stay a power of two, because positions wrap with &amp; (PhaserSize - 1), and must hold
    /// the longest delay, 40 ms or 7056 samples.
    /// </summary>
    private const int PhaserSize = 8192; // 46 ms at the oversampled rate
    private const float MaxFilterShare = 1f / 8f; // of the oversampled rate, where the filter stays stable

    public static AudioClip Render(SoundPreset p, string name) => new(name, RenderSamples(p), SampleRate);

    public static short[] RenderSamples(SoundPreset p)
    {
        var count = (int)Math.Ceiling(p.Length * SampleRate);
        if (count <= 0) return Array.Empty<short>();
        var output = new short[count];

        const double rate = (double)SampleRate * Oversample;
        const double dt = 1.0 / rate;
        var osc = new Oscillator(p.Wave, p.Seed);
        var baseOctave = Math.Log2(p.Frequency);
        // Damping of the low-pass: resonance 0 is gently below Butterworth, 0.95 rings.
        var damping = 1.5f * (1f - p.Resonance) + 0.1f;
        float low = 0, band = 0, hpOut = 0, hpIn = 0;
        var phaser = p.PhaserDelay > 0 ? new float[PhaserSize] : null;
        var phaserPos = 0;
        var end = count;

        for (var i = 0; i < count && end == count; i++)
        {
            var sum = 0f;
            for (var k = 0; k < Oversample; k++)
            {
                var t = (i * Oversample + k) * dt;
                var octave = Pitch(p, t, baseOctave);
                var frequency = Math.Pow(2.0, octave);
                // The break leaves only the inner loop; end below count then stops the outer one
                // and keeps this unfinished sample from being written.
                if (p.MinFrequency > 0 && frequency < p.MinFrequency) { end = i; break; }
                frequency = Math.Min(frequency, 20000.0);

                var duty = Math.Clamp(p.Duty + p.DutySweep * (float)t, 0.02f, 0.98f);
                var s = osc.Next(frequency, dt, duty);

                if (p.LowPass > 0)
                {
                    var cutoff = Math.Clamp(p.LowPass * Math.Pow(2.0, p.LowPassSweep * t), 20.0, rate * MaxFilterShare);
                    var f = (float)(2.0 * Math.Sin(Math.PI * cutoff / rate));
                    // low takes band from the previous step and high takes the new low, so the
                    // order of these lines matters.
                    low += f * band;
                    var high = s - low - damping * band;
                    band += f * high;
                    s = low;
                }
                if (p.HighPass > 0)
                {
                    var cutoff = Math.Clamp(p.HighPass * Math.Pow(2.0, p.HighPassSweep * t), 1.0, rate * MaxFilterShare);
                    var rc = 1.0 / (2.0 * Math.PI * cutoff);
                    var a = (float)(rc / (rc + dt));
                    hpOut = a * (hpOut + s - hpIn);
                    hpIn = s;
                    s = hpOut;
                }
                if (phaser != null)
                {
                    var delayMs = Math.Clamp(p.PhaserDelay + p.PhaserSweep * t, 0.0, 40.0);
                    var delay = Math.Clamp((int)(delayMs * rate / 1000.0), 1, PhaserSize - 1);
                    // Read before the write, at a delay of at least 1, so this is an earlier
                    // sample and not the current one.
                    var delayed = phaser[(phaserPos - delay) & (PhaserSize - 1)];
                    phaser[phaserPos] = s;
                    phaserPos = (phaserPos + 1) & (PhaserSize - 1);
                    s -= p.PhaserMix * delayed;
                }
                sum += s * Envelope(p, (float)t);
            }
            if (end == count) output[i] = ToSample(sum / Oversample * p.Volume);
        }

        if (end < count)
        {
            // Cut short by the pitch floor: fade the last few milliseconds rather than click.
            Array.Resize(ref output, end);
            // At most 220 samples, 5 ms. The last factor is 1 - fade / fade = 0, so the clip ends
            // in silence.
            var fade = Math.Min(end, SampleRate / 200);
            for (var j = 0; j < fade; j++)
                output[end - fade + j] = (short)(output[end - fade + j] * (1f - (j + 1f) / fade));
        }
        return output;
    }

    /// <summary>
    /// Gives log2 of the frequency, so slides and semitones simply add: with Slide -2, 440 Hz has
    /// dropped to 220 Hz after 0.5 s. Vibrato runs on t, not tr, so a repeat does not restart it.
    /// </summary>
    private static double Pitch(SoundPreset p, double t, double baseOctave)
    {
        var tr = p.Repeat > 0 ? t % p.Repeat : t;
        var octave = baseOctave + p.Slide * tr + 0.5 * p.DeltaSlide * tr * tr;
        if (p.ArpeggioTime > 0 && p.Arpeggio.Length > 0)
        {
            var step = (int)(tr / p.ArpeggioTime);
            // Step 0 is the base pitch and the last offset holds: with ArpeggioTime 0.1 and
            // offsets 4 and 7, +7 stays from 0.2 s on.
            if (step > 0) octave += p.Arpeggio[Math.Min(step, p.Arpeggio.Length) - 1] / 12.0;
        }
        if (p.VibratoDepth > 0 && p.VibratoSpeed > 0)
            octave += p.VibratoDepth / 12.0 * Math.Sin(2.0 * Math.PI * p.VibratoSpeed * t);
        return octave;
    }

    /// <summary>
    /// A stage of zero length is passed over by its comparison before anything is divided by it.
    /// </summary>
    private static float Envelope(SoundPreset p, float t)
    {
        if (t < p.Attack) return t / p.Attack;
        t -= p.Attack;
        if (t < p.Sustain) return 1f + p.Punch * (1f - t / p.Sustain);
        t -= p.Sustain;
        return p.Decay > 0 ? Math.Max(0f, 1f - t / p.Decay) : 0f;
    }

    internal static short ToSample(float v)
    {
        // Clamp lets NaN through, so it is caught first; other values land in -32767 to 32767.
        if (float.IsNaN(v)) return 0;
        return (short)MathF.Round(Math.Clamp(v, -1f, 1f) * short.MaxValue);
    }
}
