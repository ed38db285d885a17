using Gloomdeep.Engine;

namespace Gloomdeep.Game.Dungeon;

/// <summary>Marks the way back up; the player knows it by the tag "Return".</summary>
public class ReturnScript : Behaviour
{
}
