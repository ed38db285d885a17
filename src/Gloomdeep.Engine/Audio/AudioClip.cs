namespace Gloomdeep.Engine.Audio;

/// <summary>A sound in memory: mono 16-bit samples at a sample rate.</summary>
[SharedAcrossCopies]
public sealed class AudioClip
{
    public string name { get; }
    public short[] samples { get; }
    public int sampleRate { get; }
    public float length => samples.Length / (float)sampleRate;

    public AudioClip(string name, short[] samples, int sampleRate = 44100)
    {
        this.name = name; this.samples = samples; this.sampleRate = sampleRate;
    }

    public override string ToString() => name;
}
