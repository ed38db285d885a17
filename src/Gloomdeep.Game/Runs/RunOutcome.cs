namespace Gloomdeep.Game.Runs;

/// <summary>
/// Where a run stood when its recording was last written: what a replay must arrive at.
/// </summary>
public readonly record struct RunOutcome(int Floor, int Turn, int Health, int Food, int Kills, int Level, bool Dead)
{
    public override string ToString() =>
        $"floor {Floor}, turn {Turn}, health {Health}, food {Food}, kills {Kills}, level {Level}{(Dead ? ", dead" : "")}";
}
