using System.Numerics;

namespace Gloomdeep.Game.Hero.Steering;

/// <summary>
/// Where the character's next step would go: the facing, this frame's stick reading, whether
/// steps are refused, and the rule that turns a wish (a direction or a map point) into one step.
/// No engine.
/// </summary>
public sealed class SteeringState
{
    /// <summary>The last step direction.</summary>
    public Vector2 facingDirecion = new(0, -1);
    /// <summary>Set while a floor dialog is open or a spell waits for its target: no steps.</summary>
    public bool disableMovement;
    /// <summary>Stick mode (the stored "MobileStick" above 0) or tap mode.</summary>
    public bool stickControl;
    /// <summary>This frame's stick reading, rounded to whole numbers.</summary>
    public int horizontal;
    public int vertical;

    public static int RoundHalfEven(float v) => (int)MathF.Round(v, MidpointRounding.ToEven);

    /// <summary>
    /// The step toward <paramref name="p"/> from <paramref name="here"/>: p is a direction (each
    /// axis cut to −1…1), or a map point, and the step is the way there rounded to a neighbouring
    /// cell, halves to even (diagonals too). (0, 0) means no step.
    /// </summary>
    public static (int dx, int dy) StepToward(Vector3 here, Vector2 p, bool asDirection)
    {
        if (asDirection) return (Math.Clamp((int)p.X, -1, 1), Math.Clamp((int)p.Y, -1, 1));
        return (Math.Clamp(RoundHalfEven(p.X - here.X), -1, 1), Math.Clamp(RoundHalfEven(p.Y - here.Y), -1, 1));
    }
}
