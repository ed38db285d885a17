/*
 * Builds one animator controller per sprite sheet and keeps it in a static dictionary, so
 * characters with the same sheet share it. For looks the sheet up under a lock and calls Build on
 * a miss. Build declares the parameters, makes five states with one clip per direction through
 * ByDirection, Frames and Clip, then wires the transitions between them. The parameter names are
 * constants because code that drives a controller must use the same strings.
 */
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Game.Content.Characters;

namespace Gloomdeep.Game.Hero.Skins;

/// <summary>
/// The characters' state machine: standing and walking in the direction of "CharDirection"
/// (0 down, 1 left, 2 up, 3 right) while "CharWalks" holds, and the triggers "CharAttack",
/// "CharAttackMagic" and "CharDie". Its clips show the frames of one sheet; a
/// <see cref="SkinController"/> swaps them for its own sheet's frames of the same numbers.
/// </summary>
public static class CharacterAnimations
{
    public const string Direction = "CharDirection";
    public const string Walks = "CharWalks";
    public const string AttackTrigger = "CharAttack";
    public const string MagicTrigger = "CharAttackMagic";
    public const string DieTrigger = "CharDie";

    public const float WalkFps = 14f;
    public const float AttackFps = 14f;
    public const float MagicFps = 10f;
    public const float DeathFps = 6f;

    /// <summary>
    /// Keyed by sheet name, case-sensitive; read and written under _gate.
    /// </summary>
    private static readonly Dictionary<string, AnimatorController> _controllers = new(StringComparer.Ordinal);
    private static readonly object _gate = new();
    /// <summary>
    /// Controllers already handed out stay with their holders; the next For builds a new one.
    /// </summary>
    internal static void ResetStatics() { lock (_gate) _controllers.Clear(); }

    /// <summary>The controller playing <paramref name="sheet"/>'s frames, built once and shared.</summary>
    public static AnimatorController For(string sheet)
    {
        lock (_gate)
        {
            // Lookup and build share one lock, so two callers asking for a new sheet at once get
            // the same controller.
            if (_controllers.TryGetValue(sheet, out var built)) return built;
            built = Build(sheet);
            _controllers[sheet] = built;
            return built;
        }
    }

    private static AnimatorController Build(string sheet)
    {
        var c = new AnimatorController("Character " + sheet);
        c.AddParameter(Direction, AnimatorParameterType.Float);
        c.AddParameter(Walks, AnimatorParameterType.Bool);
        c.AddParameter(AttackTrigger, AnimatorParameterType.Trigger);
        c.AddParameter(MagicTrigger, AnimatorParameterType.Trigger);
        c.AddParameter(DieTrigger, AnimatorParameterType.Trigger);

        // Standing is a single frame, so its rate of 1 does not alter the picture.
        var idle = ByDirection(c.AddState("Idle"), d => Clip(sheet, "Idle", d, new[] { CharacterSheet.Idle(d) }, 1f, loop: true));
        var walk = ByDirection(c.AddState("Walk"), d => Clip(sheet, "Walk", d, Frames(CharacterSheet.Walk, d, CharacterSheet.WalkFrames), WalkFps, loop: true));
        var strike = ByDirection(c.AddState("Attack"), d => Clip(sheet, "Attack", d, Frames(CharacterSheet.Attack, d, CharacterSheet.AttackFrames), AttackFps, loop: false));
        var magic = ByDirection(c.AddState("Magic"), d => Clip(sheet, "Magic", d, Frames(CharacterSheet.Magic, d, CharacterSheet.MagicFrames), MagicFps, loop: false));
        var die = ByDirection(c.AddState("Die"), d => Clip(sheet, "Die", d, Frames(CharacterSheet.Death, d, CharacterSheet.DeathFrames), DeathFps, loop: false));
        c.defaultState = idle;

        // Starts from any state, so death can interrupt a walk or a strike.
        c.AddAnyStateTransition(die).When(DieTrigger, AnimatorConditionMode.If);
        var toStrike = c.AddAnyStateTransition(strike).When(AttackTrigger, AnimatorConditionMode.If);
        // Lets a new attack trigger restart the swing while one is still playing.
        toStrike.canTransitionToSelf = true;
        var toMagic = c.AddAnyStateTransition(magic).When(MagicTrigger, AnimatorConditionMode.If);
        toMagic.canTransitionToSelf = true;
        idle.AddTransition(walk).When(Walks, AnimatorConditionMode.If);
        walk.AddTransition(idle).When(Walks, AnimatorConditionMode.IfNot);
        // Exit time 1 is the clip's full length: the strike plays through once, then returns to
        // Idle, and from there to Walk if CharWalks holds.
        strike.AddTransition(idle).AfterExitTime(1f);
        magic.AddTransition(idle).AfterExitTime(1f);
        // The dead stay down: no way out of Die.
        return c;
    }

    /// <summary>
    /// Calls clipOf for all four directions while the state is built, so no clip is made during
    /// play.
    /// </summary>
    private static AnimatorState ByDirection(AnimatorState state, Func<int, AnimationClip> clipOf) =>
        state.ChooseClipBy(Direction, (0f, clipOf(0)), (1f, clipOf(1)), (2f, clipOf(2)), (3f, clipOf(3)));

    private static IEnumerable<int> Frames(Func<int, int, int> frame, int direction, int count) =>
        Enumerable.Range(0, count).Select(i => frame(direction, i));

    /// <summary>
    /// The clip name joins action and direction: walking up (2) gives "Walk2".
    /// </summary>
    private static AnimationClip Clip(string sheet, string action, int direction, IEnumerable<int> frames, float fps, bool loop) =>
        new(action + direction, frames.Select(f => CharacterSheet.FrameName(sheet, f)), fps, loop);
}
