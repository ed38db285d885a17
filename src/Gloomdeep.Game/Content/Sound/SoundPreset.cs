namespace Gloomdeep.Game.Content.Sound;

/// <summary>
/// The settings of one synthesised effect, in plain units: seconds, hertz, octaves per second and
/// semitones. assets/sound/README.md lists the keys of a preset file and their ranges.
/// </summary>
public sealed class SoundPreset
{
    public Waveform Wave { get; set; } = Waveform.Square;
    public float Volume { get; set; } = 0.5f;

    // Envelope: rise, hold (with an extra punch at its start that fades over the hold), fall.
    public float Attack { get; set; }
    public float Sustain { get; set; } = 0.1f;
    public float Punch { get; set; }
    public float Decay { get; set; } = 0.2f;

    // Pitch.
    public float Frequency { get; set; } = 440f;
    /// <summary>The sound stops when its pitch slides below this (0: never).</summary>
    public float MinFrequency { get; set; }
    public float Slide { get; set; }
    public float DeltaSlide { get; set; }
    public float VibratoDepth { get; set; }
    public float VibratoSpeed { get; set; }
    /// <summary>Semitone offsets from the base pitch, the i-th from (i + 1) * <see cref="ArpeggioTime"/> on.</summary>
    public float[] Arpeggio { get; set; } = Array.Empty<float>();
    public float ArpeggioTime { get; set; }
    /// <summary>Every this many seconds the pitch starts over (slides and arpeggio), 0: never.</summary>
    public float Repeat { get; set; }

    // Tone.
    public float Duty { get; set; } = 0.5f;
    public float DutySweep { get; set; }
    public float LowPass { get; set; }
    public float LowPassSweep { get; set; }
    public float Resonance { get; set; }
    public float HighPass { get; set; }
    public float HighPassSweep { get; set; }
    public float PhaserDelay { get; set; }
    public float PhaserSweep { get; set; }
    public float PhaserMix { get; set; } = 0.5f;

    public int Seed { get; set; } = 1;

    public float Length => Attack + Sustain + Decay;
}
