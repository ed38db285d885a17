using Gloomdeep.Engine;
using Gloomdeep.Engine.Hosting;

namespace Gloomdeep.Game.Frontend.Options;

/// <summary>Puts the stored desktop options in force when its scene starts: full screen and the interface size.</summary>
public class DesktopOptionsApplier : Behaviour
{
    protected override void Start()
    {
        Screen.fullScreen = DesktopOptions.fullScreen;
        DesktopOptions.ApplyUiScale();
    }
}
