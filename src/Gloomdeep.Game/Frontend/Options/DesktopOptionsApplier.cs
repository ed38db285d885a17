using Gloomdeep.Engine;
using Gloomdeep.Engine.Hosting;

namespace Gloomdeep.Game.Frontend.Options;

/// <summary>
/// Puts the stored desktop options in force when its scene starts: the interface size every time,
/// full screen once per start of the application (F11 may change it later without the option).
/// </summary>
public class DesktopOptionsApplier : Behaviour
{
    private static bool _screenSet;
    internal static void ResetStatics() => _screenSet = false;

    protected override void Start()
    {
        if (!_screenSet) Screen.fullScreen = DesktopOptions.fullScreen;
        _screenSet = true;
        DesktopOptions.ApplyUiScale();
    }
}
