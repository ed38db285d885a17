/*
 * Runs the real sound library, mixer and scenes on a headless engine to check the music from three
 * sides: the samples of the loops, which loop a scene or floor plays, and how the music bus is
 * turned down and up. The first two tests read clips only and need no host. The others start from
 * Host(), which leaves an empty store, then load a scene and step frames before they look at the
 * music source or the mixer. The floor reaches the game scene through the "Floor" key of the
 * store, so LoadFloor writes it before the load.
 */
using Gloomdeep.Engine;
using Gloomdeep.Engine.Audio;
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Engine.Storage;
using Gloomdeep.Game.Content.Sound;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Core.Sound;
using Gloomdeep.Game.Scenes;

namespace Gloomdeep.Game.Tests.Sound;

/// <summary>The level music: one loop per level design and the menu's, built from assets/sound/music.</summary>
public sealed class MusicTests
{
    public static TheoryData<string> MusicNames => new(SoundNames.LevelMusic.Append(SoundNames.MenuMusic));

    [Theory]
    [MemberData(nameof(MusicNames))]
    public void A_loop_is_long_heard_and_joins_its_end_to_its_start_without_a_click(string name)
    {
        // Get gives null for a name without a clip, so this is checked before the samples are
        // read.
        var clip = SoundLibrary.Get(name);
        Assert.NotNull(clip);
        var s = clip.samples;
        Assert.InRange(clip.length, 12f, 60f);
        // The cast to int comes before Abs because Math.Abs on a short of -32768 throws an
        // overflow; the next check then rules that value out of the samples.
        Assert.True(s.Max(v => Math.Abs((int)v)) > 4000, "heard");
        Assert.DoesNotContain(short.MinValue, s);
        // At the seam both ends are at rest (every note fades in and out), so looping adds no jump.
        Assert.True(Math.Abs((int)s[0]) < 100 && Math.Abs((int)s[^1]) < 100, $"seam {s[^1]} -> {s[0]}");
    }

    [Fact]
    public void Every_design_has_its_own_loop()
    {
        var clips = SoundNames.LevelMusic.Select(n => SoundLibrary.Get(n)!.samples).ToList();
        // LevelMusic is indexed by the number of the design, so it needs one entry for each enum
        // value; a shorter list would fail on the index further down.
        Assert.Equal(Enum.GetValues<LevelDesign>().Length, clips.Count);
        // Each pair is compared once, as j starts after i; the samples are compared by content, so
        // the same loop under two names is caught.
        for (var i = 0; i < clips.Count; i++)
            for (var j = i + 1; j < clips.Count; j++)
                Assert.False(clips[i].AsSpan().SequenceEqual(clips[j]), $"{SoundNames.LevelMusic[i]} = {SoundNames.LevelMusic[j]}");
    }

    private static HeadlessHost Host()
    {
        var host = new HeadlessHost(5, GameBootstrap.RegisterScenes);
        // Cleared before a scene is loaded, so that a floor or volume stored by an earlier test
        // doesn't decide what plays.
        KeyValueStore.DeleteAll();
        return host;
    }

    /// <summary>
    /// Read anew at each use, so after a scene load it gives the source of the manager that is
    /// current then.
    /// </summary>
    private static AudioSource Music => SoundManager.instance!.musicSource!;

    private static void LoadFloor(HeadlessHost host, int floor)
    {
        // The key must be set before the load: the scene picks its design, and so its loop, from
        // it.
        KeyValueStore.SetInt("Floor", floor);
        host.LoadScene(SceneIndex.Game);
        host.Step(3);
    }

    [Fact]
    public void Each_floor_plays_its_designs_loop_and_the_loop_goes_on_across_floors_of_one_design()
    {
        var host = Host();
        LoadFloor(host, 1);
        var gm = GameManager.instance!;
        // Grouping keeps the order of the range, so each list rises and its first entry is the
        // lowest floor of that design. The floors need not be neighbours.
        var floors = Enumerable.Range(1, 99).GroupBy(f => gm.getLevelDesign(f)).ToDictionary(g => g.Key, g => g.ToList());
        Assert.Equal(7, floors.Count);

        foreach (var (design, designFloors) in floors)
        {
            LoadFloor(host, designFloors[0]);
            Assert.Equal((SoundNames.LevelMusic[(int)design], true, true), (Music.clip?.name, Music.loop, Music.isPlaying));
            Assert.Equal("Music", AudioSystem.playedLog.Last(p => p.clipName == SoundNames.LevelMusic[(int)design]).source);
            Assert.Same(AudioMixer.main.FindGroup(GameRegistrations.MusicGroup), Music.outputAudioMixerGroup);
            if (designFloors.Count < 2) continue;
            // Counts the starts on the Music source so far. If the next floor of the same design
            // started the loop again, even with the same clip, the count would rise.
            var started = AudioSystem.playedLog.Count(p => p.source == "Music");
            LoadFloor(host, designFloors[1]);
            Assert.Equal(started, AudioSystem.playedLog.Count(p => p.source == "Music"));
            Assert.True(Music.isPlaying);
        }
    }

    [Fact]
    public void The_menu_plays_its_loop_and_the_volume_down_lowers_it_until_the_floor_starts()
    {
        var host = Host();
        host.LoadScene(SceneIndex.MainMenu);
        host.Step(2);
        Assert.Equal(SoundNames.MenuMusic, Music.clip?.name);
        var bus = AudioMixer.main.FindGroup(GameRegistrations.MusicGroup)!;
        Assert.Equal(1f, bus.gain, 4);

        host.ClickWidget("NewGameBtn");
        var form = Objects.FindObjectOfType<Gloomdeep.Game.Frontend.Menu.PlayerSelectScript>()!;
        form.myDropdown!.value = 1;
        form.playername!.text = "Hero";
        host.ClickWidget("StartBtn");
        // Lowered as the menu goes...
        Assert.Equal(MusicPlayer.VolumeDownSnapshotName, AudioMixer.main.target.name);
        // ...through the intro (skipped)...
        Assert.True(host.RunUntil(() => Gloomdeep.Engine.Scenes.SceneManager.activeSceneIndex == SceneIndex.Intro, 5f), "the intro never came");
        host.PressKey(Gloomdeep.Engine.Devices.KeyCode.Escape);
        // The pattern also fails while there is no GameManager, so the wait covers both the scene
        // change and the setup of the floor.
        Assert.True(host.RunUntil(() => GameManager.instance is { doingSetup: false }, 10f), "the floor never started");
        // ...and back up with the floor's own loop.
        host.RunSeconds(1f);
        Assert.Equal(SoundNames.LevelMusic[0], Music.clip?.name);
        Assert.Equal(1f, bus.gain, 3);
    }

    [Fact]
    public void The_volume_down_blends_the_music_bus_to_its_level_over_the_time_given()
    {
        var host = Host();
        host.LoadScene(SceneIndex.MainMenu);
        host.Step(2);
        var player = MusicPlayer.current!;
        var bus = AudioMixer.main.FindGroup(GameRegistrations.MusicGroup)!;
        var sfx = AudioMixer.main.FindGroup(GameRegistrations.SfxGroup)!;

        player.VolumeDown(1f);
        host.RunSeconds(0.5f);
        // Halfway through a blend of one second the gain must have left both ends: at least 0.05
        // above the lowered level and no higher than 0.95. A jump at once or at the end would fail
        // here.
        Assert.InRange(bus.gain, AudioMixer.DecibelsToGain(player.volumeDownDecibels) + 0.05f, 0.95f);
        // Makes 1.1 seconds in all, just past the blend, so the gain must now rest on the lowered
        // level.
        host.RunSeconds(0.6f);
        Assert.Equal(AudioMixer.DecibelsToGain(player.volumeDownDecibels), bus.gain, 4);
        Assert.Equal(1f, sfx.gain, 4);                  // the effects stay where they are
    }
}
