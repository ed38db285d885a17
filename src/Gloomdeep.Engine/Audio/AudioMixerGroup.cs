namespace Gloomdeep.Engine.Audio;

/// <summary>A bus of a mixer that sources play into ("Music", "SFX").</summary>
[SharedAcrossCopies]
public sealed class AudioMixerGroup
{
    public string name { get; }
    public AudioMixer audioMixer { get; }

    internal AudioMixerGroup(AudioMixer mixer, string name)
    {
        audioMixer = mixer;
        this.name = name;
    }

    /// <summary>Linear gain of the bus now: its exposed level and the snapshot's attenuation.</summary>
    public float gain => audioMixer.GainOf(this);

    public override string ToString() => name;
}
