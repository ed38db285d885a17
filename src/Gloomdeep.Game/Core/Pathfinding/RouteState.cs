namespace Gloomdeep.Game.Core.Pathfinding;

/// <summary>Where a route request stands.</summary>
public enum RouteState
{
    /// <summary>Queued; answered on a later tick of the service.</summary>
    Pending,
    /// <summary>Answered: see <see cref="Route.Error"/> and <see cref="Route.Points"/>.</summary>
    Done,
    /// <summary>Withdrawn before it was answered; its callback never runs.</summary>
    Canceled,
}
