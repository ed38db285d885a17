using Gloomdeep.Engine;
using Gloomdeep.Engine.Audio;
using Gloomdeep.Game.Content.Sound;

namespace Gloomdeep.Game.Core.Sound;

/// <summary>
/// The sound manager's template: one child object with an audio source per channel (effects into
/// the "SFX" bus, the music into "Music"), the interface's close sound, and the music player with
/// the menu's and the seven level designs' loops.
/// </summary>
public static class SoundManagerTemplate
{
    public static GameObject Build()
    {
        var go = GameObject.CreateTemplate("SoundManager");
        go.tag = "Manager";
        AudioSource Channel(string name, string group)
        {
            var child = go.CreateChild(name);
            var source = child.AddComponent<AudioSource>();
            source.playOnAwake = false;
            source.outputAudioMixerGroup = AudioMixer.main.FindGroup(group);
            return source;
        }
        var manager = new SoundManager
        {
            efxSource = Channel("Effect", GameRegistrations.SfxGroup),
            weaponEfx = Channel("Weapon", GameRegistrations.SfxGroup),
            woundEfx = Channel("Wound", GameRegistrations.SfxGroup),
            enemyEfx = Channel("Enemy", GameRegistrations.SfxGroup),
            dungeonEfx = Channel("Dungeon", GameRegistrations.SfxGroup),
            musicSource = Channel("Music", GameRegistrations.MusicGroup),
        };
        if (SoundLibrary.Get(SoundNames.PanelClose) is { } close) manager.closeSoundUI.Add(close);
        go.AddComponent(manager);
        go.AddComponent(new MusicPlayer
        {
            musicSource = manager.musicSource,
            menuMusic = SoundLibrary.Get(SoundNames.MenuMusic),
            levelMusic = SoundNames.LevelMusic.Select(SoundLibrary.Get).ToList(),
        });
        return go;
    }
}
