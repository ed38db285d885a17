using Gloomdeep.Engine.Audio;
using Gloomdeep.Engine.Storage;

namespace Gloomdeep.Game.Core.Settings;

/// <summary>
/// A volume slider's change: the mixer level in decibels, silence (−80) when the slider is at its
/// minimum, set on the mixer and stored at once, so a crash after the change cannot lose it.
/// </summary>
public static class VolumeSetting
{
    public const string MusicKey = "MusicVol", SfxKey = "SFXVol";

    /// <returns>The level applied.</returns>
    public static float Apply(string storeKey, string mixerParameter, float level, float sliderMinimum)
    {
        var decibels = float.IsNaN(level) || level <= sliderMinimum
            ? StoredValues.SilentVolume
            : Math.Clamp(level, StoredValues.SilentVolume, StoredValues.FullVolume);
        AudioMixer.main.SetFloat(mixerParameter, decibels);
        KeyValueStore.SetFloat(storeKey, decibels);
        KeyValueStore.Save();
        return decibels;
    }

    public static float Music(float level, float sliderMinimum) => Apply(MusicKey, GameRegistrations.MusicVolume, level, sliderMinimum);

    public static float Sfx(float level, float sliderMinimum) => Apply(SfxKey, GameRegistrations.SfxVolume, level, sliderMinimum);
}
