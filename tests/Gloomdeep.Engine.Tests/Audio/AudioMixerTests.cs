/*
 * Checks how the mixer turns decibel levels and snapshots into gain on voices that are already
 * playing. The constructor adds two groups to the shared mixer and exposes a level for the music
 * group alone. The tests play clips through channels of the base fixture, take the voice id from
 * the play log and ask the fixture's headless output for that voice's gain.
 */
using Gloomdeep.Engine.Audio;

namespace Gloomdeep.Engine.Tests.Audio;

public sealed class AudioMixerTests : AudioFixture
{
    // The engine's mixer starts without groups; these tests add their own, as the game adds its.
    private const string MusicGroup = "TestMusic";
    private const string SfxGroup = "TestSfx";
    private const string MusicLevel = "testMusicVol";

    public AudioMixerTests()
    {
        var mixer = AudioMixer.main;
        mixer.ExposeVolume(MusicLevel, mixer.AddGroup(MusicGroup));
        mixer.AddGroup(SfxGroup);
    }

    /// <summary>
    /// Gain is 10^(dB/20), so -20 gives 0.1 and 6 gives 1.995. At three decimals -80 would round to
    /// 0 anyway; the tests below compare with exactly 0.
    /// </summary>
    [Theory]
    [InlineData(-80f, 0f)]
    [InlineData(-120f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(-6f, 0.501f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(6f, 1.995f)]
    public void Decibels_map_to_gain(float decibels, float gain)
    {
        Assert.Equal(gain, AudioMixer.DecibelsToGain(decibels), 3);
    }

    [Fact]
    public void Levels_are_read_back_and_scale_the_sounds_of_their_group()
    {
        var mixer = AudioMixer.main;
        Assert.True(mixer.GetFloat(MusicLevel, out var fresh));
        Assert.Equal(0f, fresh);
        // A name that was not exposed is refused by both calls, which report it by returning
        // false.
        Assert.False(mixer.SetFloat("masterVol", -10));
        Assert.False(mixer.GetFloat("masterVol", out _));

        var music = Channel("Music", mixer.FindGroup(MusicGroup));
        var effect = Channel("Effect", mixer.FindGroup(SfxGroup));
        music.clip = Clip("theme", 10);
        music.loop = true;
        music.volume = 0.5f;
        music.Play();

        mixer.SetFloat(MusicLevel, -80);
        effect.PlayOneShot(Clip("click", 0.1f), 0.02f);

        Assert.True(mixer.GetFloat(MusicLevel, out var level));
        Assert.Equal(-80f, level);
        var log = AudioSystem.playedLog;
        // The log keeps the gain a sound started with, here the source's volume of 0.5; the output
        // shows what the later -80 dB made of it.
        Assert.Equal(0.5f, log[0].gain);
        Assert.Equal(0f, output.GainOf(log[0].voiceId));   // the playing music was silenced
        Assert.Equal(0.02f, log[1].gain, 5);
        Assert.Equal("Effect", log[1].source);
    }

    [Fact]
    public void A_snapshot_blends_in_over_its_time_and_back()
    {
        var mixer = AudioMixer.main;
        var down = mixer.AddSnapshot("VolumeDown").Set(MusicGroup, -80);
        var music = mixer.FindGroup(MusicGroup)!;
        var sfx = mixer.FindGroup(SfxGroup)!;
        var theme = Channel("Music", music);
        theme.clip = Clip("theme", 10);
        theme.Play();
        var voice = AudioSystem.playedLog[0].voiceId;

        down.TransitionTo(1f);
        Run(0.5f);
        // The blend is linear in decibels: 30 of its 60 frames give half of -80, so -40 dB or a
        // gain of 0.01. The 36 frames run next go past its end.
        Assert.Equal(-40f, mixer.AttenuationOf(music), 0);
        Assert.Equal(AudioMixer.DecibelsToGain(-40), output.GainOf(voice)!.Value, 3);
        Assert.Equal(1f, sfx.gain);
        Run(0.6f);
        Assert.Equal(0f, music.gain);
        Assert.Equal(0f, output.GainOf(voice));

        mixer.TransitionTo(mixer.defaultSnapshot, 0);
        Run(1f / 60f);
        Assert.Equal(1f, output.GainOf(voice));
    }
}
