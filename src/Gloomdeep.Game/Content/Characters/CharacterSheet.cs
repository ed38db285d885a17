namespace Gloomdeep.Game.Content.Characters;

/// <summary>
/// The frame numbering every character sheet shares, so a skin can swap a frame for the frame of
/// the same number of another sheet: sheet + "_" + number. Directions follow the movers'
/// animation directions: 0 down, 1 left, 2 up, 3 right.
/// </summary>
public static class CharacterSheet
{
    public const string Human = "Punk_Soldier";
    public const string Orc = "Orc_Sword";
    public const string Undead = "Skeleton_Sword";

    public static readonly string[] Sheets = { Human, Orc, Undead };

    public const int Directions = 4;
    public const int WalkFrames = 4;
    public const int AttackFrames = 3;
    public const int MagicFrames = 3;
    public const int DeathFrames = 4;

    public const int WalkStart = 0;
    public const int AttackStart = WalkStart + Directions * WalkFrames;      // 16
    public const int MagicStart = AttackStart + Directions * AttackFrames;   // 28
    public const int DeathStart = MagicStart + Directions * MagicFrames;     // 40
    public const int FrameCount = DeathStart + Directions * DeathFrames;     // 56

    /// <summary>The frame a skin shows as its icon.</summary>
    public const int IconFrame = 15;

    public static int Walk(int direction, int i) => WalkStart + direction * WalkFrames + i;
    public static int Attack(int direction, int i) => AttackStart + direction * AttackFrames + i;
    public static int Magic(int direction, int i) => MagicStart + direction * MagicFrames + i;
    public static int Death(int direction, int i) => DeathStart + direction * DeathFrames + i;

    /// <summary>Standing still is the first walk frame of the direction.</summary>
    public static int Idle(int direction) => Walk(direction, 0);

    public static string FrameName(string sheet, int frame) => sheet + "_" + frame;

    /// <summary>The sheet of a class number (1 Human, 2 Orc, 3 Undead); null for any other.</summary>
    public static string? SheetOfClass(int playerClass) => playerClass switch
    {
        1 => Human,
        2 => Orc,
        3 => Undead,
        _ => null,
    };
}
