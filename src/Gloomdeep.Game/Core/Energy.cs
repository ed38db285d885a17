using Gloomdeep.Engine.Mathematics;

namespace Gloomdeep.Game.Core;

/// <summary>
/// A mover's store of energy. Each round it gains by its speed and acts once the store reaches
/// <see cref="ACTION_COST"/>: at speed 5 every round, at 3 every second round, at 0 every sixth.
/// </summary>
public sealed class Energy
{
    public const int MIN_SPEED = 0;
    public const int SLOW_SPEED = 1;
    public const int SLOWER_SPEED = 2;
    public const int NORMAL_SPEED = 3;
    public const int FASTER_SPEED = 4;
    public const int MAX_SPEED = 5;
    public const int ACTION_COST = 12;

    /// <summary>Energy gained per round, by speed 0..5.</summary>
    public static readonly int[] GAINS = { 2, 3, 4, 6, 9, 12 };

    private int energy;

    /// <summary>Starts with a random store, so movers of one speed do not all act on the same round.</summary>
    public Energy() : this(RandomSource.Range(MIN_SPEED, ACTION_COST)) { }

    public Energy(int startEnergy) => energy = startEnergy;

    public int EnergyCount { get => energy; set => energy = value; }

    public bool canTakeTurn() => energy >= ACTION_COST;

    public bool gain(int speed)
    {
        energy += GAINS[Math.Clamp(speed, MIN_SPEED, MAX_SPEED)];
        return canTakeTurn();
    }

    /// <summary>A spent turn keeps only the remainder (23 leaves 11), not the store minus the cost.</summary>
    public void spend()
    {
        if (energy >= ACTION_COST) energy %= ACTION_COST;
    }
}
