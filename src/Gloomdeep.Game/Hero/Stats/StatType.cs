namespace Gloomdeep.Game.Hero.Stats;

/// <summary>
/// The statistics a character can carry. The member names are the keys in the key-value store,
/// spelling included ("HealthRegenration", "lastHealth"), and the numbers are fixed.
/// </summary>
public enum StatType
{
    None = 0,
    Health = 1,
    Food = 2,
    Strength = 3,
    Dexterity = 4,
    Vitality = 5,
    Magic = 6,
    Armor = 7,
    Power = 8,
    Experience = 9,
    Level = 10,
    HealthDrain = 11,
    FoodDrain = 12,
    HealthRegenration = 13,
    FoodRegeneration = 14,
    DoublePower = 15,
    DoubleArmor = 16,
    EnemiesKilled = 17,
    ItemsCollected = 18,
    BossesKilled = 19,
    QuestCompleted = 20,
    QuestitemsCollected = 21,
    DamageTaken = 22,
    DamageDid = 23,
    ItemsUsed = 24,
    FoodUsed = 25,
    FoodRestored = 26,
    HealthRestored = 27,
    Money = 28,
    Class = 29,
    lastHealth = 30,
    lastFood = 31,
    ArtifactsFound = 32,
    ChanceToDodge = 33,
}
