using Gloomdeep.Engine;
using Gloomdeep.Engine.Scenes;

namespace Gloomdeep.Game.Core;

/// <summary>Loads the scene <see cref="sceneToStart"/> as soon as its object starts.</summary>
public class LoadScene : Behaviour
{
    public int sceneToStart;

    protected override void Start() => SceneManager.LoadScene(sceneToStart);
}
