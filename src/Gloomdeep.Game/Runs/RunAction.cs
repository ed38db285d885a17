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
}

/// <summary>One player input of a run, with the floor and the turn it belongs to.</summary>
public readonly record struct RunAction(int Floor, int Turn, RunActionKind Kind, int Dx = 0, int Dy = 0)
{
    public override string ToString() => Kind == RunActionKind.Step
        ? $"{Kind} {Dx},{Dy} on floor {Floor}, turn {Turn}"
        : $"{Kind} on floor {Floor}, turn {Turn}";
}
