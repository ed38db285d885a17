using Gloomdeep.Engine;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Game.Core.Sound;
using Gloomdeep.Game.Dungeon;

namespace Gloomdeep.Game.Core;

/// <summary>
/// Bootstrap in every scene that needs the managers: sets the frame rate and quality, then makes
/// the atlas manager, the game manager and the sound manager, each only if it is not there yet.
/// </summary>
public class Loader : Behaviour
{
    public GameObject? atlasManagerTemplate;
    public GameObject? gameManagerTemplate;
    public GameObject? soundManagerTemplate;

    protected override void Awake()
    {
        Application.targetFrameRate = 60;
        var quality = Application.qualityLevel;
        Log.Info("Quality:" + quality);
        Log.Info("language :" + Application.systemLanguage);
        var inches = MathF.Sqrt(Screen.width * Screen.width + Screen.height * Screen.height) / Screen.dpi;
        Log.Info("Inch:" + inches.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Log.Info("Width:" + Screen.width);
        Log.Info("Height:" + Screen.height);

        Application.targetFrameRate = 30;
        Application.vSync = false;
        Application.qualityLevel = Screen.width > 800
            ? Math.Min(Application.qualityLevel + 1, Application.qualityLevelCount - 1)
            : Math.Max(Application.qualityLevel - 1, 0);
        Log.Info("new Quality:" + Application.qualityLevel);

        if (atlasManagerTemplate is not null && !AtlasManager.instance) Objects.Instantiate(atlasManagerTemplate);
        if (gameManagerTemplate is not null && !GameManager.instance) Objects.Instantiate(gameManagerTemplate);
        if (soundManagerTemplate is not null && !SoundManager.instance) Objects.Instantiate(soundManagerTemplate);
    }
}
