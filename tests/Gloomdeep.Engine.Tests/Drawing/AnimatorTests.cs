/*
 * Checks the animator's state machine and the sprites, colours, events and curves its clips
 * produce. Sheet builds clips from named sprites, CharacterController joins them into a small
 * graph, and Character puts a controller on an object with a renderer. Tests then set parameters
 * and call Frames, each step being 1/60 s, before reading the current state or the sprite shown.
 * Expected values come from clip length, which is frames divided by rate, so changing a sheet's
 * numbers shifts the step counts in the tests that use it.
 */
using Gloomdeep.Engine.Drawing;

namespace Gloomdeep.Engine.Tests.Drawing;

public sealed class AnimatorTests : DrawingFixture
{
    private static AnimationClip Sheet(string sheet, int frames, float rate, bool loop)
    {
        // The clip refers to its frames by name, so a sprite is made for each name it will look
        // up.
        for (var i = 0; i < frames; i++) MakeSprite($"{sheet}_{i}");
        return new AnimationClip(sheet, Enumerable.Range(0, frames).Select(i => $"{sheet}_{i}"), rate, loop);
    }

    /// <summary>Idle ⇄ Walk on "CharWalks", Attack on the trigger "CharAttack" back to Idle when done, Die from anywhere.</summary>
    private static AnimatorController CharacterController()
    {
        var c = new AnimatorController("Character");
        c.AddParameter("CharWalks", AnimatorParameterType.Bool);
        c.AddParameter("CharDirection", AnimatorParameterType.Float);
        c.AddParameter("Level", AnimatorParameterType.Int, 3);
        c.AddParameter("CharAttack", AnimatorParameterType.Trigger);
        c.AddParameter("CharDie", AnimatorParameterType.Trigger);
        // Idle is added first and is the state an animator starts in; the tests depend on that
        // order.
        var idle = c.AddState("Idle", Sheet("Idle", 2, 4, loop: true));
        var walk = c.AddState("Walk", Sheet("Walk", 4, 10, loop: true));
        var attack = c.AddState("Attack", Sheet("Attack", 3, 10, loop: false));
        var die = c.AddState("Die", Sheet("Die", 2, 10, loop: false));
        idle.AddTransition(walk).When("CharWalks", AnimatorConditionMode.If);
        walk.AddTransition(idle).When("CharWalks", AnimatorConditionMode.IfNot);
        // Just Idle leads to Attack. Walk has no such transition, which the trigger test needs in
        // order to see a trigger wait.
        idle.AddTransition(attack).When("CharAttack", AnimatorConditionMode.If);
        // Exit time counts in passes of the clip, so 1 means after one whole pass, 3 / 10 = 0.3 s
        // here.
        attack.AddTransition(idle).AfterExitTime(1f);
        c.AddAnyStateTransition(die).When("CharDie", AnimatorConditionMode.If);
        return c;
    }

    private static (Animator animator, SpriteRenderer renderer) Character(AnimatorController? controller = null)
    {
        var go = new GameObject("Player");
        // The renderer is returned as well, since the sprite and tint an animator sets are read
        // from there.
        var sr = go.AddComponent<SpriteRenderer>();
        var a = go.AddComponent<Animator>();
        a.runtimeAnimatorController = controller ?? CharacterController();
        return (a, sr);
    }

    [Fact]
    public void Parameters_keep_values_by_type_and_unknown_names_do_no_harm()
    {
        var (a, _) = Character();
        Assert.Equal(3, a.GetInteger("Level"));
        a.SetFloat("CharDirection", 2.5f);
        a.SetBool("CharWalks", true);
        a.SetInteger("Level", 7);
        Assert.Equal(2.5f, a.GetFloat("CharDirection"));
        Assert.True(a.GetBool("CharWalks"));
        Assert.Equal(7, a.GetInteger("Level"));

        // Setting an unknown name neither throws nor creates the parameter, so it still reads as 0
        // afterwards.
        a.SetFloat("NoSuchThing", 1);
        Assert.Equal(0f, a.GetFloat("NoSuchThing"));
        Assert.False(a.HasParameter("NoSuchThing"));
    }

    [Fact]
    public void A_trigger_is_used_up_by_the_one_transition_it_fires()
    {
        var (a, _) = Character();
        Frames(1);
        a.SetTrigger("CharAttack");
        // GetBool also reads triggers: true while one is waiting, false once a transition has used
        // it or it was reset.
        Assert.True(a.GetBool("CharAttack"));
        Frames(1);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Attack"));
        Assert.False(a.GetBool("CharAttack"));

        // The attack clip is 0.3 s; it returns to Idle by exit time and does not attack again.
        Frames(20);
        Assert.Equal("Idle", a.GetCurrentAnimatorStateInfo(0).name);
        // Half a second more in Idle, where a trigger that had not been used up would start the
        // attack again.
        Frames(30);
        Assert.Equal("Idle", a.GetCurrentAnimatorStateInfo(0).name);

        // A trigger no transition of the current state tests waits until one can take it.
        a.SetBool("CharWalks", true);
        Frames(1);
        a.SetTrigger("CharAttack");
        Frames(5);
        Assert.Equal("Walk", a.GetCurrentAnimatorStateInfo(0).name);
        Assert.True(a.GetBool("CharAttack"));
        a.ResetTrigger("CharAttack");
        Assert.False(a.GetBool("CharAttack"));
    }

    [Fact]
    public void Any_state_transition_leaves_every_state_but_does_not_restart_its_own()
    {
        var (a, _) = Character();
        a.SetBool("CharWalks", true);
        Frames(2);
        a.SetTrigger("CharDie");
        Frames(1);
        Assert.Equal("Die", a.GetCurrentAnimatorStateInfo(0).name);
        Frames(3);
        // Three steps are 0.05 s, a quarter of the 0.2 s Die clip. The any-state transition also
        // applies while Die is playing, so a restart would show as a fall in this value.
        var before = a.GetCurrentAnimatorStateInfo(0).normalizedTime;
        a.SetTrigger("CharDie");
        Frames(1);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).normalizedTime > before);
    }

    // Walk runs at 10 frames a second over 4 frames; 60 steps make a second.
    [Theory]
    [InlineData(true, 3, "Walk_0")]
    [InlineData(true, 9, "Walk_1")]
    [InlineData(true, 21, "Walk_3")]
    [InlineData(true, 27, "Walk_0")]   // 0.45 s: the fifth frame wraps to the first
    [InlineData(false, 27, "Walk_3")]  // without looping the last frame holds
    [InlineData(false, 200, "Walk_3")]
    public void Sprite_frames_follow_the_frame_rate(bool loop, int steps, string expected)
    {
        var c = new AnimatorController("Walker");
        c.AddState("Walk", Sheet("Walk", 4, 10, loop));
        var (a, sr) = Character(c);
        // The step counts fall in the middle of a sprite frame, away from rounding: 9 steps are
        // 0.15 s, or 1.5 frames, which shows Walk_1.
        Frames(steps);
        Assert.Equal(expected, sr.sprite?.name);
        // Normalized time counts passes and is not wrapped or capped: 27 steps give 1.125, and 200
        // give about 8.33 even when the clip does not loop.
        Assert.Equal(steps / 60f / 0.4f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
    }

    [Fact]
    public void Play_restarts_a_state_only_when_given_a_time()
    {
        var (a, sr) = Character();
        a.SetBool("CharWalks", true);
        // 16 steps are about 0.27 s, which at 10 frames a second is the third sprite, and past
        // half of the 0.4 s clip.
        Frames(16);
        Assert.Equal("Walk_2", sr.sprite?.name);

        a.Play("Walk");                  // already playing: goes on
        Assert.True(a.GetCurrentAnimatorStateInfo(0).normalizedTime > 0.5f);

        a.Play("Walk", 0, 0f);           // from the beginning, shown at once
        Assert.Equal(0f, a.GetCurrentAnimatorStateInfo(0).normalizedTime);
        Assert.Equal("Walk_0", sr.sprite?.name);

        // Half of 0.4 s is 0.2 s, the start of the third frame. The sprite changes without another
        // step of the loop.
        a.Play("Walk", 0, 0.5f);
        Assert.Equal("Walk_2", sr.sprite?.name);

        a.Play("Nowhere");               // unknown: reported, nothing changes
        Assert.Equal("Walk", a.GetCurrentAnimatorStateInfo(0).name);
    }

    [Fact]
    public void Clip_length_comes_from_frames_keys_or_a_set_time_and_the_state_speed()
    {
        Assert.Equal(0.4f, Sheet("Walk", 4, 10, true).length, 5);
        Assert.Equal(1.5f, AnimationClip.Timed("Fade", 1.5f).length);
        // Without sprite frames the length is the time of the last key, 0.8 s.
        var moving = new AnimationClip("Rise", Array.Empty<string>()).SetPositionKeys((0f, default), (0.8f, new System.Numerics.Vector3(0, 1, 0)));
        Assert.Equal(0.8f, moving.length);

        var c = new AnimatorController("Popup");
        var state = c.AddState("Rise", moving);
        // Speed belongs to the state: the clip still reports 0.8 s, while the state info divides
        // it by 2 and reports 0.4 s.
        state.speed = 2f;
        var (a, _) = Character(c);
        // Read before the animator ever ran, as a floating text does when it becomes active.
        Assert.Equal(0.8f, a.GetCurrentClip(0)!.length);
        Assert.Equal(0.4f, a.GetCurrentAnimatorStateInfo(0).length, 5);
    }

    [Fact]
    public void Events_and_curves_drive_fields_once_per_pass()
    {
        var changes = new List<bool>();
        var frames = new List<float>();
        var clip = AnimationClip.Timed("Trap", 1f, loop: true)
            .AddEvent(0.25f, _ => changes.Add(true))
            .AddEvent(0.75f, _ => changes.Add(false))
            .AddFloatCurve((_, v) => frames.Add(v), (0f, 0f), (1f, 4f));
        var c = new AnimatorController("Trap");
        c.AddState("Cycle", clip);
        // The returned pair is not needed; the object is already in the scene and is animated by
        // Frames.
        Character(c);

        Frames(150);   // 2.5 passes
        // 150 steps are 2.5 s, so the events fall at 0.25, 0.75, 1.25, 1.75 and 2.25 s: five
        // calls, none skipped or repeated where the clip wraps.
        Assert.Equal(new[] { true, false, true, false, true }, changes);
        // Unlike the events, the curve is applied once in every step.
        Assert.Equal(150, frames.Count);
        Assert.Equal(2f, frames[^1], 2);   // halfway through the third pass
    }

    [Fact]
    public void Colour_keys_tint_the_sprite_and_speed_zero_freezes()
    {
        var clip = AnimationClip.Timed("Fade", 1f).SetColorKeys((0f, Color.white), (1f, new Color(1, 1, 1, 0)));
        var c = new AnimatorController("Fade");
        c.AddState("Fade", clip);
        var (a, sr) = Character(c);
        Frames(30);
        // Alpha runs from 1 to 0 over one second, so it is 0.5 after 30 steps. Without the freeze,
        // 30 more would bring it to 0.
        Assert.Equal(0.5f, sr.color.a, 2);
        a.speed = 0;
        Frames(30);
        Assert.Equal(0.5f, sr.color.a, 2);
    }

    [Fact]
    public void A_state_can_choose_its_clip_by_a_parameter()
    {
        var c = new AnimatorController("Enemy");
        c.AddParameter("enemyDirection", AnimatorParameterType.Float);
        // Each number is the parameter value that selects the clip beside it. The state stays
        // "Walk" throughout, so turning needs no transition.
        c.AddState("Walk").ChooseClipBy("enemyDirection",
            (0f, Sheet("Down", 2, 10, true)), (1f, Sheet("Left", 2, 10, true)), (2f, Sheet("Up", 2, 10, true)));
        var (a, sr) = Character(c);
        Frames(1);
        Assert.Equal("Down_0", sr.sprite?.name);
        a.SetFloat("enemyDirection", 2f);
        // One step is enough for the new value to change the clip, and well within the 0.1 s that
        // its first sprite lasts.
        Frames(1);
        Assert.Equal("Up_0", sr.sprite?.name);
    }

    [Fact]
    public void Copies_animate_on_their_own()
    {
        var template = GameObject.CreateTemplate("Enemy");
        template.AddComponent<SpriteRenderer>();
        // One controller is given to the template, so parameter values and the current state have
        // to be kept per animator for the two copies to differ.
        template.AddComponent<Animator>().runtimeAnimatorController = CharacterController();
        var one = Objects.Instantiate(template).GetComponent<Animator>()!;
        var two = Objects.Instantiate(template).GetComponent<Animator>()!;

        one.SetBool("CharWalks", true);
        Frames(2);
        Assert.Equal("Walk", one.GetCurrentAnimatorStateInfo(0).name);
        Assert.Equal("Idle", two.GetCurrentAnimatorStateInfo(0).name);
        Assert.False(two.GetBool("CharWalks"));
        Assert.Equal("Walk_0", one.GetComponent<SpriteRenderer>()!.sprite?.name);
        Assert.Equal("Idle_0", two.GetComponent<SpriteRenderer>()!.sprite?.name);
    }
}
