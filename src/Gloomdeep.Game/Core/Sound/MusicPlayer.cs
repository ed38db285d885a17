using Gloomdeep.Engine;
using Gloomdeep.Engine.Audio;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Scenes;
using Gloomdeep.Game.Scenes;

namespace Gloomdeep.Game.Core.Sound;

/// <summary>
/// The music, on the sound manager's object: the menu's loop in the main menu, the level design's
/// loop on a floor (kept playing, not restarted, from one floor of a design to the next), and the
/// volume-down snapshot the menu blends in while it fades to the game.
/// </summary>
public class MusicPlayer : Behaviour
{
    public const string VolumeDownSnapshotName = "VolumeDown";

    public AudioSource? musicSource;
    public AudioClip? menuMusic;
    /// <summary>One loop per level design, by <see cref="LevelDesign"/> value.</summary>
    public List<AudioClip?> levelMusic = new();
    public AudioMixer musicMixer = AudioMixer.main;
    /// <summary>How far the volume-down snapshot lowers the music, in decibels.</summary>
    public float volumeDownDecibels = -24f;
    /// <summary>Seconds the music takes to come back up when a new loop starts.</summary>
    public float volumeUpSeconds = 0.5f;

    private Action<int>? _sceneLoaded;

    /// <summary>The music player of the sound manager, if there is one.</summary>
    public static MusicPlayer? current =>
        SoundManager.instance.IsLive() ? SoundManager.instance.GetComponent<MusicPlayer>() : null;

    public AudioMixerSnapshot volumeDownSnapshot =>
        musicMixer.AddSnapshot(VolumeDownSnapshotName).Set(GameRegistrations.MusicGroup, volumeDownDecibels);

    protected override void Awake()
    {
        _sceneLoaded = PlayForScene;
        SceneManager.sceneLoaded += _sceneLoaded;
    }

    protected override void Start() => PlayForScene(SceneManager.activeSceneIndex);

    protected override void OnDestroy()
    {
        if (_sceneLoaded is not null) SceneManager.sceneLoaded -= _sceneLoaded;
    }

    /// <summary>The menu's loop in the main menu, the floor's design's loop in the game scene; other scenes keep what plays.</summary>
    public void PlayForScene(int buildIndex)
    {
        if (buildIndex == SceneIndex.MainMenu) PlayMenuMusic();
        else if (buildIndex == SceneIndex.Game && GameManager.instance is { } gm && gm)
            PlayLevelMusic(gm.getLevelDesign(gm.level));
    }

    public void PlayMenuMusic() => Play(menuMusic, "the menu");

    public void PlayLevelMusic(LevelDesign design)
    {
        var i = (int)design;
        Play(i >= 0 && i < levelMusic.Count ? levelMusic[i] : null, "level design " + design);
    }

    /// <summary>Blends the volume-down snapshot in over <paramref name="seconds"/>.</summary>
    public void VolumeDown(float seconds) => volumeDownSnapshot.TransitionTo(seconds);

    /// <summary>Back to the mixer's normal levels over <paramref name="seconds"/>.</summary>
    public void VolumeUp(float seconds) => musicMixer.defaultSnapshot.TransitionTo(seconds);

    private void Play(AudioClip? clip, string what)
    {
        if (musicSource is null) return;
        if (clip is null)
        {
            Log.Warning($"No music for {what}");
            return;
        }
        if (musicMixer.target == volumeDownSnapshot) VolumeUp(volumeUpSeconds);
        // The same loop goes on where it is: no restart between floors of one design.
        if (musicSource.clip == clip && musicSource.isPlaying) return;
        musicSource.clip = clip;
        musicSource.loop = true;
        musicSource.Play();
    }
}
