/*
 * Makes the sound manager from its template on a headless engine without scenes and checks it
 * through what the engine records. Start() sets up the host, the store and the manager, and each
 * test then calls the manager and reads the log of played sounds, the channel sources or the
 * mixer. The log keeps source, clip, pitch and gain at the moment of playing, which lets the tests
 * tell the channels apart and see what one call leaves behind for the next.
 */
using Gloomdeep.Engine;
using Gloomdeep.Engine.Audio;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Engine.Storage;
using Gloomdeep.Game.Content.Sound;
using Gloomdeep.Game.Core.Sound;
using Gloomdeep.Game.Scenes;
using static Gloomdeep.Game.Core.Sound.SoundManager;
using Gloomdeep.Game.Core;

namespace Gloomdeep.Game.Tests.Sound;

/// <summary>The sound manager as the game's template makes it, on the headless engine.</summary>
public sealed class SoundManagerTests
{
    /// <summary>
    /// Kept by Start so that a test can step further frames after the manager is up.
    /// </summary>
    private HeadlessHost _host = null!;

    /// <summary>
    /// The order matters: the store is emptied first, then beforeStart writes its values, and only
    /// then is the manager made, since it loads the levels as it starts. Values written before
    /// DeleteAll would be lost, and values written after the steps would come too late.
    /// </summary>
    private SoundManager Start(Action? beforeStart = null)
    {
        var host = _host = new HeadlessHost(11);
        KeyValueStore.DeleteAll();
        beforeStart?.Invoke();
        Objects.Instantiate(ManagerTemplates.SoundManager);
        host.Step(2);
        return SoundManager.instance!;
    }

    private static AudioClip Clip(string name) => SoundLibrary.Get(name)!;

    /// <summary>
    /// The last two rows are numbers outside the named channels, 7 and -1; both fall back to Effect
    /// instead of failing.
    /// </summary>
    [Theory]
    [InlineData(AudioSrc.Effect, "Effect")]
    [InlineData(AudioSrc.Weapon, "Weapon")]
    [InlineData(AudioSrc.Wound, "Wound")]
    [InlineData(AudioSrc.Enemy, "Enemy")]
    [InlineData(AudioSrc.Dungeon, "Dungeon")]
    [InlineData((AudioSrc)7, "Effect")]
    [InlineData((AudioSrc)(-1), "Effect")]
    public void A_channel_value_plays_on_its_own_channel(AudioSrc source, string channel)
    {
        var sound = Start();
        sound.PlayOneShot(Clip("hit"), 1f, source);

        var played = Assert.Single(AudioSystem.playedLog);
        Assert.Equal((channel, "hit", true), (played.source, played.clipName, played.oneShot));
        Assert.Same(sound.getAudioSource(source), GameObject.Find(channel)!.GetComponent<AudioSource>());
    }

    [Fact]
    public void A_randomised_sound_leaves_its_pitch_on_the_channel_for_the_sounds_after_it()
    {
        var sound = Start();
        var clips = new List<AudioClip> { Clip("hit"), Clip("pickup") };

        // Only this call draws a pitch. The two plain calls after it show where the pitch stays:
        // on Enemy, which was used for the draw, and not on Weapon.
        sound.RandomizedOneShot(clips, 0.5f, AudioSrc.Enemy);
        sound.PlayOneShot(Clip("door"), 1f, AudioSrc.Enemy);
        sound.PlayOneShot(Clip("door"), 1f, AudioSrc.Weapon);

        var log = AudioSystem.playedLog;
        Assert.Equal(3, log.Count);
        Assert.Contains(log[0].clipName, new[] { "hit", "pickup" });
        Assert.InRange(log[0].pitch, sound.lowPitchRange, sound.highPitchRange);
        Assert.NotEqual(1f, log[0].pitch);
        Assert.Equal(log[0].pitch, log[1].pitch);        // the later plain sound keeps the drawn pitch
        Assert.Equal(("Enemy", "Weapon"), (log[1].source, log[2].source));
        Assert.Equal(1f, log[2].pitch);                  // other channels keep theirs
        // The gain is the volume passed in, as an empty store leaves the effects at 0 dB.
        Assert.Equal(0.5f, log[0].gain, 4);
    }

    [Fact]
    public void RandomizeSfx_makes_the_clip_the_effect_channels_own_and_replaces_the_one_before()
    {
        var sound = Start();
        sound.PlaySingle(Clip("door"));
        // With a single clip in the list the choice is certain and only the pitch is random.
        sound.RandomizeSfx(new List<AudioClip> { Clip("pickup") });

        Assert.Equal(("pickup", false), (AudioSystem.playedLog[^1].clipName, AudioSystem.playedLog[^1].oneShot));
        Assert.Same(Clip("pickup"), sound.efxSource!.clip);
        // One voice means that "door" was stopped: both calls play the channel's own clip, where
        // one-shots would have sounded together.
        Assert.Equal(1, AudioSystem.activeVoiceCount);
        Assert.InRange(sound.efxSource.pitch, 0.95f, 1.05f);
    }

    [Fact]
    public void Empty_or_missing_lists_play_nothing_and_leave_the_pitch_alone()
    {
        var sound = Start();
        // Two different values other than 1, so that a reset to 1 as well as a fresh draw would
        // show in the last check.
        sound.enemyEfx!.pitch = 1.02f;
        sound.efxSource!.pitch = 0.97f;

        sound.RandomizedOneShot(new List<AudioClip>(), 1f, AudioSrc.Enemy);
        sound.RandomizedOneShot(null, 1f, AudioSrc.Enemy);
        sound.RandomizeSfx(new List<AudioClip>());
        sound.closeSoundUI.Clear();
        sound.playCloseSound();

        Assert.Empty(AudioSystem.playedLog);
        Assert.Equal((1.02f, 0.97f), (sound.enemyEfx.pitch, sound.efxSource.pitch));
    }

    /// <summary>
    /// The first row stores nothing and expects 0 dB for both levels; the second stores both and
    /// expects them in the mixer unchanged.
    /// </summary>
    [Theory]
    [InlineData(null, null, 0f, 0f)]
    [InlineData(-80f, -12.5f, -80f, -12.5f)]
    public void The_levels_come_from_the_store_and_the_music_is_silent_at_the_minimum(float? music, float? sfx, float musicDb, float sfxDb)
    {
        var sound = Start(() =>
        {
            // The pattern matches only when there is a value, so a null row leaves its key out of
            // the store altogether instead of writing 0.
            if (music is { } m) KeyValueStore.SetFloat("MusicVol", m);
            if (sfx is { } s) KeyValueStore.SetFloat("SFXVol", s);
        });

        AudioMixer.main.GetFloat(GameRegistrations.MusicVolume, out var gotMusic);
        AudioMixer.main.GetFloat(GameRegistrations.SfxVolume, out var gotSfx);
        Assert.Equal((musicDb, sfxDb), (gotMusic, gotSfx));
        Assert.Contains(Log.Entries, e => e.Message == "Sound Prefs loaded");
        sound.playCloseSound();
        // The close sound is played at 0.02 and then scaled by the effects level, which shows that
        // the stored level reaches the played sound and not only the mixer parameter.
        Assert.Equal(0.02f * AudioMixer.DecibelsToGain(sfxDb), AudioSystem.playedLog[^1].gain, 5);

        // Saving writes back what the mixer holds.
        AudioMixer.main.SetFloat(GameRegistrations.MusicVolume, -6f);
        // Only the music level was changed in the mixer, so the effects level must come back as it
        // was loaded. The fallback of 1 in the reads matches no expected value, so a key that
        // wasn't written would show.
        sound.SaveVolumePrefs();
        Assert.Equal((-6f, sfxDb), (KeyValueStore.GetFloat("MusicVol", 1f), KeyValueStore.GetFloat("SFXVol", 1f)));
    }

    [Fact]
    public void A_second_sound_manager_goes_and_the_first_stays()
    {
        var sound = Start();
        Objects.Instantiate(ManagerTemplates.SoundManager);
        // The second manager needs frames to start and to be removed, so the count is taken only
        // after them.
        _host.Step(2);
        Assert.Same(sound, SoundManager.instance);
        Assert.Single(Objects.FindObjectsOfType<SoundManager>());
    }
}
