using Gloomdeep.Engine;
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Engine.Scenes;
using Gloomdeep.Game.Scenes;

namespace Gloomdeep.Game.Frontend.Menu;

/// <summary>Ends the application (the run is saved on the way out) or goes back to the main menu.</summary>
public class QuitApplication : Behaviour
{
    public void Quit() => Application.Quit();

    public void QuitToMainMenu()
    {
        // Under a fresh object of this scene, so this object goes with the scene it belongs to.
        var holder = new GameObject("QuitHolder");
        transform.SetParent(holder.transform, false);
        Time.timeScale = 1f;
        SceneManager.LoadScene(SceneIndex.MainMenu);
    }
}
