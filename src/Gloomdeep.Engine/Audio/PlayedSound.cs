namespace Gloomdeep.Engine.Audio;

/// <summary>
/// One sound started: its voice (as given to the output), on which source (named after its object,
/// e.g. a channel), at what gain and pitch, at what unscaled time.
/// </summary>
public readonly record struct PlayedSound(
    int voiceId,
    AudioClip clip,
    string source,
    float gain,
    float pitch,
    bool loop,
    bool oneShot,
    double time)
{
    public string clipName => clip.name;
}
