using Gloomdeep.Engine;

namespace Gloomdeep.Game.Items;

/// <summary>The shop panel's object ("Shop"). Offers and trading arrive with the items.</summary>
public class Shop : Behaviour
{
}
