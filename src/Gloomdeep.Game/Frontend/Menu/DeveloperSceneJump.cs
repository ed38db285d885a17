using Gloomdeep.Engine;
using Gloomdeep.Engine.Scenes;
using Gloomdeep.Game.Hero;

namespace Gloomdeep.Game.Frontend.Menu;

/// <summary>
/// A developer start: with GLOOMDEEP_DEV=1 and GLOOMDEEP_DEV_SCENE set to a build index, the menu
/// loads that scene once, when the application starts (to look at a cut-scene or the end scene).
/// </summary>
public class DeveloperSceneJump : Behaviour
{
    public const string EnvironmentVariable = "GLOOMDEEP_DEV_SCENE";
    private static bool _jumped;
    internal static void ResetStatics() => _jumped = false;

    protected override void Start()
    {
        if (_jumped || !DeveloperSwitch.On) return;
        _jumped = true;
        if (int.TryParse(Environment.GetEnvironmentVariable(EnvironmentVariable), out var scene) && SceneManager.IsRegistered(scene))
            SceneManager.LoadScene(scene);
    }
}
