using Gloomdeep.Engine;
using Gloomdeep.Engine.Devices;

namespace Gloomdeep.Game.Frontend.CutScenes;

/// <summary>Escape (or Enter) does what the scene's skip button does.</summary>
public class SkipKey : Behaviour
{
    public Action? skip;

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter)) skip?.Invoke();
    }
}
