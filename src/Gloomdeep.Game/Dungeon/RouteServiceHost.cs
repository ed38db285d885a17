using Gloomdeep.Engine;
using Gloomdeep.Game.Core.Pathfinding;

namespace Gloomdeep.Game.Dungeon;

/// <summary>
/// The game scene's route service on the scene object "A*". Route requests and graph changes made
/// during a frame are answered and applied in its late step, so a mover that asks in its turn
/// has the route by the end of the same frame.
/// </summary>
public class RouteServiceHost : Behaviour
{
    public const string ObjectName = "A*";

    /// <summary>The service of the running game scene, or null outside it.</summary>
    public static RouteServiceHost? active;

    public RouteService service = new();

    protected override void Awake() => active = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(active, this)) active = null;
    }

    protected override void LateUpdate() => service.Tick();
}
