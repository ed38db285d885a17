using Gloomdeep.Engine;

namespace Gloomdeep.Game.Player.StandIns;

/// <summary>The way down (tagged "Exit"); on boss floors it stays locked until the boss dies.</summary>
public class ExitScript : Behaviour
{
    public bool locked;
}
