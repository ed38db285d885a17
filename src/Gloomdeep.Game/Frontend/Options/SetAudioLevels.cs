/*
 * Keeps the stored volumes, the mixer and the sliders in step. Load carries the stored levels to
 * the mixer and the sliders, while Set carries a new level to the mixer and the store. Both finish
 * the picture through ShowSign, so a loaded level and a chosen one are judged silent by the same
 * test.
 */
using Gloomdeep.Engine;
using Gloomdeep.Engine.Audio;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Storage;
using Gloomdeep.Engine.UI;
using Gloomdeep.Game.Core;

namespace Gloomdeep.Game.Frontend.Options;

/// <summary>
/// The music and effect sliders, in decibels. A slider at its minimum means silence: −80 is
/// stored and the slider's picture shows the no-sound sign.
/// </summary>
public class SetAudioLevels : Behaviour
{
    public AudioMixer mainMixer = AudioMixer.main;
    public Slider? musicSlider, sfxSlider;
    public Image? musicImg, sfxImg;
    public Sprite? noSoundSprite;

    protected override void Awake() => Load();
    protected override void Start() => Load();

    private void Load()
    {
        var music = StoredValues.Volume("MusicVol");
        var sfx = StoredValues.Volume("SFXVol");
        mainMixer.SetFloat(GameRegistrations.MusicVolume, music);
        mainMixer.SetFloat(GameRegistrations.SfxVolume, sfx);
        // Set without notifying, so that loading does not raise the slider's change event.
        musicSlider?.SetValueWithoutNotify(music);
        sfxSlider?.SetValueWithoutNotify(sfx);
        ShowSign(musicImg, musicSlider, music);
        ShowSign(sfxImg, sfxSlider, sfx);
    }

    public void SetMusicLevel(float level) => Set(level, musicSlider, musicImg, GameRegistrations.MusicVolume, "MusicVol");
    public void SetSfxLevel(float level) => Set(level, sfxSlider, sfxImg, GameRegistrations.SfxVolume, "SFXVol");

    private void Set(float level, Slider? slider, Image? picture, string parameter, string key)
    {
        // Replaced before anything uses it, so sign, mixer and store agree: on a slider from −40
        // to 0, −40 becomes −80.
        if (slider is not null && level <= slider.minValue) level = StoredValues.SilentVolume;
        ShowSign(picture, slider, level);
        mainMixer.SetFloat(parameter, level);
        KeyValueStore.SetFloat(key, level);
        KeyValueStore.Save();
    }

    private void ShowSign(Image? picture, Slider? slider, float level)
    {
        if (picture is null) return;
        // "At or below" also catches a stored −80 that lies under the slider's minimum; without a
        // slider, the silent volume itself is the limit.
        var silent = level <= (slider?.minValue ?? StoredValues.SilentVolume);
        picture.overrideSprite = silent ? noSoundSprite : null;
        // The sign shows only for silence.
        picture.enabled = silent;
    }
}
