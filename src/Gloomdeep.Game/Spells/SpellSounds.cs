using Gloomdeep.Engine.Audio;
using Gloomdeep.Engine;
using Gloomdeep.Game.Core.Sound;

namespace Gloomdeep.Game.Spells;

/// <summary>One way for the spells to play a clip on a channel of the sound manager.</summary>
internal static class SpellSounds
{
    public static void Play(AudioClip? clip, float volume = 1f, SoundManager.AudioSrc channel = SoundManager.AudioSrc.Effect)
    {
        var sound = SoundManager.instance;
        if (!sound.IsLive() || clip is null) return;
        sound.PlayOneShot(clip, volume, channel);
    }
}
