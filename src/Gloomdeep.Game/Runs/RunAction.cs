namespace Gloomdeep.Game.Runs;

/// <summary>What the player did with one input.</summary>
public enum RunActionKind
{
    /// <summary>A step or a bump toward (Dx, Dy).</summary>
    Step,
    /// <summary>A turn spent waiting.</summary>
    Wait,
    /// <summary>Yes to the question on screen.</summary>
    Yes,
    /// <summary>No to the question on screen.</summary>
    No,
    /// <summary>The quick-use health potion.</summary>
    HealthPotion,
    /// <summary>The quick-use food portion.</summary>
    FoodPortion,
    /// <summary>The attack button: a bump toward (Dx, Dy), the way the character faced, and a second turn spent.</summary>
    Attack,
    /// <summary>A special attack (keys 1 and 2 or its button); Dx is which one, as a <see cref="Spells.SpecialAttack"/>.</summary>
    Special,
    /// <summary>The artifact buff (key 3 or its button).</summary>
    Buff,
    /// <summary>The cut-scene between two floors skipped (Escape, Enter or its button).</summary>
    Skip,
}

/// <summary>
/// One player input of a run, with the floor and the turn it belongs to and the frame of the run
/// (counted from its start) in which it was given.
/// </summary>
public readonly record struct RunAction(int Floor, int Turn, RunActionKind Kind, int Dx = 0, int Dy = 0, int Frame = 0)
{
    /// <summary>How many of (Dx, Dy) the kind uses: a direction for a step or an attack, which one for a special attack.</summary>
    public static int Arguments(RunActionKind kind) => kind switch
    {
        RunActionKind.Step or RunActionKind.Attack => 2,
        RunActionKind.Special => 1,
        _ => 0,
    };

    public override string ToString() => Arguments(Kind) switch
    {
        2 => $"{Kind} {Dx},{Dy} on floor {Floor}, turn {Turn}",
        1 => $"{Kind} {(Spells.SpecialAttack)Dx} on floor {Floor}, turn {Turn}",
        _ => $"{Kind} on floor {Floor}, turn {Turn}",
    };
}

/// <summary><see cref="Count"/> frames in a row of the run, each <see cref="Delta"/> game seconds long at time scale <see cref="Scale"/>.</summary>
public readonly record struct RunFrames(float Delta, float Scale, int Count);
