using Gloomdeep.Engine;

namespace Gloomdeep.Game.Dungeon;

/// <summary>Marks an artifact; the player knows it by the tag "Artifact".</summary>
public class ArtifactScript : Behaviour
{
}
