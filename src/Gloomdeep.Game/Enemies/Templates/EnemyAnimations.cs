/*
 * Builds one AnimatorController per sheet name and caches it, so designs drawn from the same sheet
 * share it, as ForestSpider and Spiderling do. For finds or builds the controller; Build declares
 * the parameters, has Directed make the five states, and wires the transitions between them.
 * Transitions from any state start a move, and an exit transition brings the finished move back to
 * idle.
 */
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Game.Content.Characters;

namespace Gloomdeep.Game.Enemies.Templates;

/// <summary>
/// The animation state machine of an enemy sheet: standing, walking, striking, casting and dying,
/// each facing the way "enemyDirection" says (0 down, 1 left, 2 up, 3 right). The triggers
/// "enemyWalk", "enemyAttack", "enemyRangeAttack" and "enemyDie" start the moves.
/// </summary>
public static class EnemyAnimations
{
    public const string RangeAttackTrigger = "enemyRangeAttack";

    private static readonly Dictionary<string, AnimatorController> _controllers = new(StringComparer.Ordinal);
    internal static void ResetStatics() => _controllers.Clear();

    public static AnimatorController For(string sheet)
    {
        // Lookup and build share one lock, so two threads asking for the same sheet cannot each
        // build a controller.
        lock (_controllers)
        {
            if (_controllers.TryGetValue(sheet, out var made)) return made;
            made = Build(sheet);
            _controllers[sheet] = made;
            return made;
        }
    }

    private static AnimatorController Build(string sheet)
    {
        var c = new AnimatorController(sheet);
        c.AddParameter(Enemy.DirectionParameter, AnimatorParameterType.Float);
        c.AddParameter(Enemy.WalkTrigger, AnimatorParameterType.Trigger);
        c.AddParameter(Enemy.AttackTrigger, AnimatorParameterType.Trigger);
        c.AddParameter(RangeAttackTrigger, AnimatorParameterType.Trigger);
        c.AddParameter(Enemy.DieTrigger, AnimatorParameterType.Trigger);

        // Idle is a single looping frame that holds until a trigger arrives; the other states play
        // once.
        var idle = Directed(c, sheet, "Idle", d => new[] { CharacterSheet.Idle(d) }, 4f, loop: true);
        var walk = Directed(c, sheet, "Walk", d => Range(d, CharacterSheet.Walk, CharacterSheet.WalkFrames), 12f, loop: false);
        var attack = Directed(c, sheet, "Attack", d => Range(d, CharacterSheet.Attack, CharacterSheet.AttackFrames), 10f, loop: false);
        var magic = Directed(c, sheet, "Magic", d => Range(d, CharacterSheet.Magic, CharacterSheet.MagicFrames), 8f, loop: false);
        var die = Directed(c, sheet, "Die", d => Range(d, CharacterSheet.Death, CharacterSheet.DeathFrames), 8f, loop: false);
        c.defaultState = idle;

        // Death first: a killing blow may come with a walk or attack trigger in the same frame.
        c.AddAnyStateTransition(die).When(Enemy.DieTrigger, AnimatorConditionMode.If);
        var toAttack = c.AddAnyStateTransition(attack).When(Enemy.AttackTrigger, AnimatorConditionMode.If);
        // Lets a new attack trigger restart a strike that is still playing; casting and walking
        // are set the same way.
        toAttack.canTransitionToSelf = true;
        var toMagic = c.AddAnyStateTransition(magic).When(RangeAttackTrigger, AnimatorConditionMode.If);
        toMagic.canTransitionToSelf = true;
        var toWalk = c.AddAnyStateTransition(walk).When(Enemy.WalkTrigger, AnimatorConditionMode.If);
        toWalk.canTransitionToSelf = true;
        // Exit time 1 is the end of the clip. The death state is left out, so a dead enemy stays
        // on it and does not stand up again.
        foreach (var move in new[] { walk, attack, magic }) move.AddTransition(idle).AfterExitTime(1f);
        return c;
    }

    /// <summary>
    /// Collects the sheet's frame numbers for one direction by calling the given function with
    /// steps 0 to count - 1, in playing order.
    /// </summary>
    private static int[] Range(int direction, Func<int, int, int> frame, int count)
    {
        var frames = new int[count];
        for (var i = 0; i < count; i++) frames[i] = frame(direction, i);
        return frames;
    }

    /// <summary>
    /// Makes one clip per direction and pairs it with the direction's number, which the direction
    /// parameter is matched against. For sheet "Enemy_Wolf", state "Walk" and direction 1, the clip
    /// is named "Enemy_Wolf_Walk1".
    /// </summary>
    private static AnimatorState Directed(AnimatorController c, string sheet, string state, Func<int, int[]> frames, float fps, bool loop)
    {
        var clips = new (float, AnimationClip)[CharacterSheet.Directions];
        for (var d = 0; d < CharacterSheet.Directions; d++)
        {
            var names = frames(d).Select(f => CharacterSheet.FrameName(sheet, f));
            clips[d] = (d, new AnimationClip($"{sheet}_{state}{d}", names, fps, loop));
        }
        return c.AddState(state).ChooseClipBy(Enemy.DirectionParameter, clips);
    }
}
