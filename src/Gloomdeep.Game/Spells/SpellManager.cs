using Gloomdeep.Engine;

namespace Gloomdeep.Game.Spells;

/// <summary>Casting from scrolls ("SpellManager"). Spells arrive with their own work.</summary>
public class SpellManager : Behaviour
{
}
