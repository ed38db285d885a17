namespace Gloomdeep.Game.Hero.Stats;

// Stand-in until the item model lands; the items work replaces it with Item's own enumeration
// (same members, same numbers, which the item files and saved inventory rely on).
/// <summary>A lasting effect of a worn item.</summary>
public enum UniqueItemEffect
{
    None = 0,
    HealthDrain = 1,
    FoodDrain = 2,
    HealthRegeneration = 3,
    FoodRegeneration = 4,
    IncreaseLightRadius = 5,
    DecreaseLightRadius = 6,
    FoodStealing = 7,
    LifeStealing = 8,
}
