using Gloomdeep.Game.Content.Art.Source;

namespace Gloomdeep.Game.Content.Characters;

/// <summary>
/// What tells the three classes apart besides their heads and bodies: the colours and sizes of the
/// limbs, weapon and spell glow that the painter draws in code. Colours are palette characters.
/// </summary>
public sealed record CharacterStyle
{
    public required string Sheet { get; init; }
    public char Sleeve { get; init; } = 'g';
    public char SleeveShade { get; init; } = 'f';
    public char Hand { get; init; } = 'S';
    public char Pants { get; init; } = 'b';
    public char PantsShade { get; init; } = 'n';
    public char Boot { get; init; } = 'u';
    public char BootShade { get; init; } = 'd';
    /// <summary>Legs and arms of one pixel (bones) or two.</summary>
    public int LimbWidth { get; init; } = 2;
    /// <summary>Front view: x of the left leg's outer column and of the right leg's outer column.</summary>
    public int LegLeftX { get; init; } = 5;
    public int LegRightX { get; init; } = 10;
    /// <summary>Front view shoulders (the arms hang just outside the body).</summary>
    public int ShoulderLeftX { get; init; } = 4;
    public int ShoulderRightX { get; init; } = 11;
    public char Blade { get; init; } = '6';
    public char BladeEdge { get; init; } = '7';
    public char Guard { get; init; } = 'y';
    public char Grip { get; init; } = 'w';
    public int BladeLength { get; init; } = 5;
    /// <summary>A second, darker blade column (the orc's cleaver).</summary>
    public bool BroadBlade { get; init; }
    public char Glow { get; init; } = 'B';
    public char GlowCore { get; init; } = 'c';
    /// <summary>Dies into a heap of bones instead of a pool of blood.</summary>
    public bool BonesWhenDead { get; init; }

    public static readonly CharacterStyle Human = new()
    {
        Sheet = CharacterSheet.Human,
        Sleeve = 'g', SleeveShade = 'f', Hand = 'S',
        Pants = 'b', PantsShade = 'n', Boot = 'u', BootShade = 'd',
        Blade = '6', BladeEdge = '7', Guard = 'y', Grip = 'w', BladeLength = 5,
        Glow = 'B', GlowCore = 'c',
    };

    public static readonly CharacterStyle Orc = new()
    {
        Sheet = CharacterSheet.Orc,
        Sleeve = 'G', SleeveShade = 'g', Hand = 'G',
        Pants = 'u', PantsShade = 'd', Boot = '2', BootShade = '1',
        LegLeftX = 4, LegRightX = 11, ShoulderLeftX = 3, ShoulderRightX = 12,
        Blade = '4', BladeEdge = '6', Guard = 'u', Grip = 'd', BladeLength = 6, BroadBlade = true,
        Glow = 'o', GlowCore = 'Y',
    };

    public static readonly CharacterStyle Undead = new()
    {
        Sheet = CharacterSheet.Undead,
        Sleeve = 'e', SleeveShade = '5', Hand = 'E',
        Pants = 'e', PantsShade = '5', Boot = 'e', BootShade = '5',
        LimbWidth = 1, LegLeftX = 6, LegRightX = 9, ShoulderLeftX = 4, ShoulderRightX = 11,
        Blade = 'l', BladeEdge = 'O', Guard = 'u', Grip = 'd', BladeLength = 5,
        Glow = 'P', GlowCore = 'L', BonesWhenDead = true,
    };

    public static readonly IReadOnlyList<CharacterStyle> All = new[] { Human, Orc, Undead };
}
