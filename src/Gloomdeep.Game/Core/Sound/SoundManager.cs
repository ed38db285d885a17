/*
 * Plays effects through audio sources chosen by a channel value and carries the volume levels
 * between the store and the mixer. The first live copy claims the static instance in Awake and
 * survives scene changes, and Start then applies the stored levels. Randomised sounds draw clip
 * and pitch from the shared random source, so playing them advances the seeded sequence. An
 * unassigned source makes a play call do nothing.
 */
using Gloomdeep.Engine;
using Gloomdeep.Engine.Audio;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Mathematics;
using Gloomdeep.Engine.Storage;

namespace Gloomdeep.Game.Core.Sound;

/// <summary>
/// Plays the game's sounds on five channels and restores the music and effect levels. Callers own
/// their clip lists; a randomised sound picks one and varies the channel's pitch a little.
/// </summary>
public class SoundManager : Behaviour
{
    public enum AudioSrc
    {
        Effect = 0,
        Weapon = 1,
        Wound = 2,
        Enemy = 3,
        Dungeon = 4,
    }

    public List<AudioClip> closeSoundUI = new();
    public AudioSource? efxSource;
    public AudioSource? weaponEfx;
    public AudioSource? woundEfx;
    public AudioSource? enemyEfx;
    public AudioSource? dungeonEfx;
    public AudioSource? musicSource;
    public static SoundManager? instance;
    public float lowPitchRange = 0.95f;
    public float highPitchRange = 1.05f;
    public AudioMixer musicMixer = AudioMixer.main;
    public AudioMixer soundFxMixer = AudioMixer.main;

    protected override void Awake()
    {
        // A second copy destroys its whole object and returns before it could be kept across
        // scenes.
        if (!instance) instance = this;
        else if (instance != this) { Objects.Destroy(gameObject); return; }
        Objects.DontDestroyOnLoad(gameObject);
    }

    protected override void Start() => LoadMusicPrefs();

    protected override void OnDestroy()
    {
        // A duplicate being destroyed must not clear the reference to the copy that stays.
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>
    /// Replaces the effect channel's clip but keeps the pitch the last randomised sound left there.
    /// </summary>
    public void PlaySingle(AudioClip? clip)
    {
        if (efxSource is null) return;
        efxSource.clip = clip;
        efxSource.Play();
    }

    public void PlayOneShot(AudioClip? clip, float volume, AudioSrc source) =>
        getAudioSource(source)?.PlayOneShot(clip, volume);

    public void RandomizedOneShot(IReadOnlyList<AudioClip>? clips, float volume, AudioSrc source)
    {
        if (clips is null || clips.Count == 0) return;
        // Drawn before the channel is looked up, so a missing channel still uses up one random
        // number.
        var clip = clips[RandomSource.Range(0, clips.Count)];
        var channel = getAudioSource(source);
        if (channel is null) return;
        // The pitch stays on the channel until the next randomised sound.
        channel.pitch = RandomSource.Range(lowPitchRange, highPitchRange);
        channel.PlayOneShot(clip, volume);
    }

    public void RandomizeSfx(IReadOnlyList<AudioClip>? clips)
    {
        if (clips is null || clips.Count == 0 || efxSource is null) return;
        var clip = clips[RandomSource.Range(0, clips.Count)];
        efxSource.pitch = RandomSource.Range(lowPitchRange, highPitchRange);
        efxSource.clip = clip;
        efxSource.Play();
    }

    /// <summary>
    /// Effect has no arm of its own; it and undefined values fall to the effect source.
    /// </summary>
    public AudioSource? getAudioSource(AudioSrc sourceType) => sourceType switch
    {
        AudioSrc.Weapon => weaponEfx,
        AudioSrc.Wound => woundEfx,
        AudioSrc.Enemy => enemyEfx,
        AudioSrc.Dungeon => dungeonEfx,
        _ => efxSource,
    };

    public void LoadMusicPrefs()
    {
        Log.Info("Sound Prefs loaded");
        // A missing key gives 0 dB, and a stored 6 is applied as 0 and corrected in the store.
        musicMixer.SetFloat(GameRegistrations.MusicVolume, StoredValues.Volume("MusicVol"));
        soundFxMixer.SetFloat(GameRegistrations.SfxVolume, StoredValues.Volume("SFXVol"));
    }

    public void SaveVolumePrefs()
    {
        // Stores the levels in force on the mixer, not values remembered here.
        soundFxMixer.GetFloat(GameRegistrations.SfxVolume, out var sfx);
        musicMixer.GetFloat(GameRegistrations.MusicVolume, out var music);
        KeyValueStore.SetFloat("SFXVol", sfx);
        KeyValueStore.SetFloat("MusicVol", music);
        KeyValueStore.Save();
    }

    public void playCloseSound() => RandomizedOneShot(closeSoundUI, 0.02f, AudioSrc.Effect);
}
