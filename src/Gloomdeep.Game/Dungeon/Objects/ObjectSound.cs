using Gloomdeep.Engine.Audio;
using Gloomdeep.Game.Core.Sound;

namespace Gloomdeep.Game.Dungeon;

/// <summary>The level objects' sounds go through the sound manager's channels; without one they are silent.</summary>
internal static class ObjectSound
{
    public static void Play(AudioClip? clip, float volume, SoundManager.AudioSrc channel)
    {
        if (clip is null) return;
        SoundManager.instance?.PlayOneShot(clip, volume, channel);
    }

    public static void PlayAny(IReadOnlyList<AudioClip>? clips, float volume, SoundManager.AudioSrc channel) =>
        SoundManager.instance?.RandomizedOneShot(clips, volume, channel);
}
