/*
 * Plays short silent clips on sources and steps the engine in 1/60 s frames to see when voices
 * start, end or fall silent. Clip time passes only through Run, so checks made between two Runs
 * see the same moment. The number of running voices comes from the audio system, the starting gain
 * and pitch from its play log, and a voice's present gain from the headless output.
 */
using Gloomdeep.Engine.Audio;

namespace Gloomdeep.Engine.Tests.Audio;

public sealed class AudioSourceTests : AudioFixture
{
    [Fact]
    public void One_shots_overlap_and_end_with_their_clips()
    {
        var enemy = Channel("Enemy");
        var hit = Clip("hit", 0.5f);
        enemy.PlayOneShot(hit, 1f);
        Run(0.2f);
        enemy.PlayOneShot(hit, 0.5f);

        Assert.Equal(2, AudioSystem.activeVoiceCount);
        Run(0.4f);                    // 0.6 s: the first has ended, the second is at 0.4 s
        Assert.Equal(1, AudioSystem.activeVoiceCount);
        Assert.True(enemy.isPlaying);
        Run(0.2f);
        Assert.False(enemy.isPlaying);
        Assert.Equal(0, AudioSystem.activeVoiceCount);
        // The log still holds sounds that have ended, in the order they were started.
        Assert.Equal(new[] { 1f, 0.5f }, AudioSystem.playedLog.Select(p => p.gain));
        Assert.All(AudioSystem.playedLog, p => Assert.True(p.oneShot));
    }

    // A one-second clip: pitch 2 plays it in half a second, pitch 0.5 in two.
    [Theory]
    [InlineData(2f, 0.45f, true)]
    [InlineData(2f, 0.55f, false)]
    [InlineData(1f, 0.95f, true)]
    [InlineData(0.5f, 1.95f, true)]
    [InlineData(0.5f, 2.05f, false)]
    public void Pitch_changes_how_long_a_clip_lasts(float pitch, float after, bool stillPlaying)
    {
        var wound = Channel("Wound");
        wound.pitch = pitch;
        wound.PlayOneShot(Clip("ouch", 1f), 0.7f);
        // The times lie three frames either side of the clip's end: at pitch 2 it lasts 30 frames,
        // and 0.45 s runs 27 of them, 0.55 s runs 33.
        Run(after);
        Assert.Equal(stillPlaying, wound.isPlaying);
    }

    [Fact]
    public void Pitch_stays_on_the_source_for_later_sounds()
    {
        var weapon = Channel("Weapon");
        weapon.pitch = 1.04f;
        weapon.PlayOneShot(Clip("swing", 0.2f));
        weapon.PlayOneShot(Clip("swing", 0.2f));
        Assert.Equal(new[] { 1.04f, 1.04f }, AudioSystem.playedLog.Select(p => p.pitch));
    }

    [Fact]
    public void Play_replaces_the_main_clip_and_stop_or_switching_off_silences_everything()
    {
        var effect = Channel("Effect");
        effect.clip = Clip("door", 5f);
        effect.Play();
        effect.PlayOneShot(Clip("click", 5f));
        effect.clip = Clip("creak", 5f);
        effect.Play();
        Assert.Equal(2, AudioSystem.activeVoiceCount);   // the door was replaced, the click goes on
        Assert.False(output.IsPlaying(AudioSystem.playedLog[0].voiceId));

        effect.Stop();
        Assert.False(effect.isPlaying);
        Assert.Equal(0, AudioSystem.activeVoiceCount);

        // Stop leaves the clip on the source, so Play can start it again; this gives the switching
        // off below a voice to silence.
        effect.Play();
        effect.gameObject.SetActive(false);
        Assert.False(effect.isPlaying);
        effect.PlayOneShot(Clip("click", 1f));           // switched off: refused, not queued
        Assert.Equal(0, AudioSystem.activeVoiceCount);
    }

    [Fact]
    public void Looping_music_plays_until_stopped_and_a_muted_source_still_runs()
    {
        var music = Channel("Music");
        music.clip = Clip("theme", 0.5f);
        music.loop = true;
        music.mute = true;
        music.Play();
        var voice = AudioSystem.playedLog[0].voiceId;
        // Four times the clip's length, so only looping can keep the voice alive.
        Run(2f);
        Assert.True(music.isPlaying);
        Assert.Equal(0f, output.GainOf(voice));
        // Unmuting reaches the running voice at once: no frame is stepped before the gain is read
        // again.
        music.mute = false;
        Assert.Equal(1f, output.GainOf(voice));
        music.Stop();
        Assert.False(music.isPlaying);
    }
}
