namespace Gloomdeep.Engine.Audio;

/// <summary>
/// A setting of a mixer's buses in decibels on top of their exposed levels (0 leaves a bus as it
/// is, -80 silences it), blended into over a time: the menu's volume-down for the music.
/// </summary>
[SharedAcrossCopies]
public sealed class AudioMixerSnapshot
{
    internal readonly Dictionary<AudioMixerGroup, float> _attenuation = new();

    public string name { get; }
    public AudioMixer audioMixer { get; }

    internal AudioMixerSnapshot(AudioMixer mixer, string name)
    {
        audioMixer = mixer;
        this.name = name;
    }

    /// <summary>Decibels this snapshot applies to a bus (0 when not set).</summary>
    public float AttenuationOf(AudioMixerGroup group) => _attenuation.GetValueOrDefault(group);

    public AudioMixerSnapshot Set(string groupName, float decibels)
    {
        var g = audioMixer.FindGroup(groupName) ?? throw new ArgumentException($"mixer \"{audioMixer.name}\" has no group \"{groupName}\"");
        _attenuation[g] = AudioMixer.ClampDecibels(decibels);
        return this;
    }

    /// <summary>Blends the mixer into this snapshot over <paramref name="seconds"/> of real time.</summary>
    public void TransitionTo(float seconds) => audioMixer.TransitionTo(this, seconds);

    public override string ToString() => name;
}
