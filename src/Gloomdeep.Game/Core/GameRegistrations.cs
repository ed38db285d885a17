using Gloomdeep.Engine.Audio;
using Gloomdeep.Engine.Drawing;

namespace Gloomdeep.Game.Core;

/// <summary>
/// What the game tells the engine about itself at start-up: its sorting layers, back to front, and
/// its mixer groups with their exposed levels. Registering again changes nothing.
/// </summary>
public static class GameRegistrations
{
    public const string MusicGroup = "Music";
    public const string SfxGroup = "SFX";
    public const string MusicVolume = "musicVol";
    public const string SfxVolume = "sfxVol";

    /// <summary>The game's sorting layers after "Default", from back to front.</summary>
    public static readonly string[] SortingLayerNames = { "Floor", "Corridor", "Items", "Units", "Effects", "UI" };

    public static void Register()
    {
        foreach (var name in SortingLayerNames) SortingLayers.Add(name);
        var mixer = AudioMixer.main;
        mixer.ExposeVolume(MusicVolume, mixer.AddGroup(MusicGroup));
        mixer.ExposeVolume(SfxVolume, mixer.AddGroup(SfxGroup));
    }
}
