namespace Gloomdeep.Game.Content.Enemies;

/// <summary>
/// What the sheet painter needs to know about a creature besides its three grids: how it moves,
/// where its legs begin, how it strikes, and the colours of its spells and of what it leaves
/// behind. Colours are palette characters.
/// </summary>
public sealed record EnemyLook(string Key, BodyPlan Plan, StrikeLook Strike)
{
    /// <summary>First row of the legs (front and back views; side view too unless set apart).</summary>
    public int LegTop { get; init; } = 12;
    /// <summary>Side view: first row of the legs there.</summary>
    public int SideLegTop { get; init; } = -1;
    public char Glow { get; init; } = 'B';
    public char GlowCore { get; init; } = 'c';
    public char Blood { get; init; } = 'r';
    public char BloodDark { get; init; } = 'm';
    /// <summary>Leaves bones, dust or a puddle of slime instead of blood.</summary>
    public bool Bloodless { get; init; }

    /// <summary>
    /// How many cells tall the creature is drawn (bosses 1.5); the bottom of the picture stays on
    /// the bottom of its cell, so it towers upwards.
    /// </summary>
    public float Size { get; init; } = 1f;

    public int LegTopFor(bool side) => side && SideLegTop >= 0 ? SideLegTop : LegTop;
}
