namespace Gloomdeep.Game.Items;

/// <summary>A lasting effect of a worn item; the numbers are stored in item files and saves.</summary>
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
