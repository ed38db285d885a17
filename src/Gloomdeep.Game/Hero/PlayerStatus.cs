/*
 * Applies lasting effects to the character and takes them off again. CheckActiveEffects is the
 * recurring entry: it sets the light, starts due item ticks, sits out paralysed turns and picks
 * the step time. Paralysis is counted in turns, while ticks, torch, poison and the warning fade
 * are coroutines that wait in seconds. Flags in the shared effects object link these parts, so
 * each routine has to clear the flag it sets.
 */
using System.Collections;
using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Routines;
using Gloomdeep.Game.Core.Sound;
using Gloomdeep.Game.Hero.Hud;

namespace Gloomdeep.Game.Hero;

/// <summary>
/// What the character's status effects do over time: the worn items' ticks and light, paralysis,
/// poison, invulnerability and the red warning, with their messages, tints and buffs. The state
/// they work on is the player's <see cref="TimedEffects"/>; the timed routines run on the player.
/// </summary>
internal sealed class PlayerStatus
{
    /// <summary>
    /// The poison loop is started and stopped under this name, so both calls must use the same one.
    /// </summary>
    public const string PoisonRoutine = "PoisonDamage";
    public const string FadeRoutine = "RedFade";

    private readonly Player _player;

    public PlayerStatus(Player player) => _player = player;

    private TimedEffects Effects => _player.effects;

    /// <summary>
    /// Without stats or after death, light and ticks are skipped, but paralysis and step time are
    /// still brought up to date.
    /// </summary>
    public void CheckActiveEffects()
    {
        var p = _player;
        var gm = Player.Gm;
        if (p.stats is not null && !p.dead)
        {
            var inForce = p.stats.getDistinctUniqueEffectsList();
            // Set anew at each check, so taking off a light item brings the standard radius back
            // without a separate undo.
            switch (TimedEffects.LightFor(inForce))
            {
                case LightWish.Increased: SetLightRadius(TimedEffects.IncreasedRadius); break;
                case LightWish.Decreased: SetDecreasedLightRadius(TimedEffects.DecreasedRadius); break;
                default: SetStandardLightRadius(); break;
            }
            // Each tick works in real time, at most once per lock period, guarded by its flag.
            foreach (var tick in Effects.DueTicks(inForce)) p.StartCoroutine(Tick(tick));
        }

        // The two answers are handled separately: if both are true, the turn is ended first and
        // the paralysis lifted after it.
        var (skipTurn, lifted) = Effects.SitOutTurn();
        if (skipTurn) p.endTurn();
        if (lifted) RemoveParalysis();

        // Without a game manager the out-of-sight step time applies.
        p.moveTime = gm is not null && gm.enemyInSight ? Player.StepTimeInSight : Player.StepTimeOutOfSight;
    }

    private IEnumerator Tick(EffectTick tick)
    {
        var p = _player;
        // The lock is taken before the effect and released after the wait, which sets the pace of
        // the tick.
        Effects.SetLocked(tick, true);
        switch (tick)
        {
            case EffectTick.HealthRegeneration: p.IncreaseHealth(0.5f); break;
            case EffectTick.FoodRegeneration: p.IncreaseFood(1f); break;
            // Drain stops at 10: at 10.5 health it still asks for 0.5, at 10 for nothing, so it
            // does not kill by itself. The lock period runs either way.
            case EffectTick.HealthDrain: if (p.actualHealth > 10) p.LoseHealth(0.5f, false); break;
            default: p.LoseFood(1f); break;
        }
        yield return new WaitForSeconds(TimedEffects.LockSeconds(tick));
        Effects.SetLocked(tick, false);
    }

    // ---- light ------------------------------------------------------------------------------------

    public void SetLightRadius(float v) => SetLight(v, v);

    /// <summary>
    /// Sight shrinks to v but the lamp stays 2 wider: a value of 1 gives sight 1 and light 3.
    /// </summary>
    public void SetDecreasedLightRadius(float v) => SetLight(v, v + 2f);

    private void SetLight(float sight, float light)
    {
        _player.lineOfSightDistance = sight;
        var lamp = _player.lightObject;
        if (lamp.IsLive()) lamp.transform.localScale = new Vector3(light, light, 1f);
    }

    public void SetStandardLightRadius()
    {
        // A burning torch blocks only the return to standard light; an item's increased or
        // decreased radius still replaces the torch's.
        if (Effects.torchFlag) return;
        SetLightRadius(_player.standardLightRadius);
    }

    public IEnumerator Torch(float radius, float time)
    {
        Effects.torchFlag = true;
        SetLightRadius(radius);
        yield return new WaitForSeconds(time);
        // Only the flag falls here; the radius stays until the next check sets the light again.
        Effects.torchFlag = false;
    }

    // ---- paralysis ------------------------------------------------------------------------------------

    public void Paralyse(int turnDuration, int colrInt)
    {
        var p = _player;
        // A second paralysis neither extends nor restarts the one in force.
        if (Effects.paralyzed || p.dead) return;
        var gm = Player.Gm;
        Effects.Paralyse(gm?.turnNumber ?? 0, turnDuration);
        if (gm is not null) gm.paralyzedOrFreezed = true;
        p.Float(Player.Text("paralyzed_on_msg"));
        Player.Message(Player.Text("paralyzed_on_msg") + " " + turnDuration);
        if (p.spriteRenderer is { } renderer)
        {
            var c = renderer.color;
            // Code 1 keeps only the green channel and 2 only the blue, so white turns pure green
            // or pure blue; other codes leave the colour alone.
            if (colrInt == 1) renderer.color = new Color(0f, c.g, 0f, 1f);
            else if (colrInt == 2) renderer.color = new Color(0f, 0f, c.b, 1f);
        }
        BuffPanel.Instance?.addBuff("Paralyzed");
        // Speed 0 freezes the current frame; RemoveParalysis must set it back to 1.
        if (p.animator is not null) p.animator.speed = 0f;
    }

    public void RemoveParalysis()
    {
        var p = _player;
        Effects.ClearParalysis();
        Player.Message(Player.Text("paralyzed_off_msg"));
        // Restores the player's stored spriteColor, because the renderer's present colour is the
        // tinted one.
        if (p.spriteRenderer is not null) p.spriteRenderer.color = p.spriteColor;
        BuffPanel.Instance?.removeBuff("Paralyzed");
        if (p.animator is not null) p.animator.speed = 1f;
        var gm = Player.Gm;
        if (gm is not null) gm.paralyzedOrFreezed = false;
    }

    // ---- poison -----------------------------------------------------------------------------------------

    public IEnumerator Poisoned(float time)
    {
        var p = _player;
        if (p.dead) yield break;
        Player.Message(Player.Text("poison_on_msg"));
        var c = p.spriteRenderer?.color ?? Color.white;
        var tint = new Color(0f, c.g, 0f, 1f);
        if (Effects.poison) yield return null;
        Effects.poison = true;
        if (p.spriteRenderer is not null) p.spriteRenderer.color = tint;
        // Damage runs as a separate named routine, so this one can wait out the duration and then
        // stop it.
        p.StartCoroutine(PoisonRoutine, PoisonDamage());
        yield return new WaitForSeconds(time);
        p.StopCoroutine(PoisonRoutine);
        Effects.poison = false;
        // A character that died meanwhile gets neither the message nor its colour back.
        if (p.dead) yield break;
        Player.Message(Player.Text("poison_off_msg"));
        if (p.spriteRenderer is not null) p.spriteRenderer.color = p.spriteColor;
    }

    private IEnumerator PoisonDamage()
    {
        while (!_player.dead)
        {
            // The wait comes first, so poison lasting 5.5 s takes five losses of 2, the first
            // after one second. Death is tested again afterwards because it may have come during
            // the wait.
            yield return new WaitForSeconds(1f);
            if (_player.dead) yield break;
            // Invulnerable, the poison still runs its time but takes nothing.
            if (!_player.Invulnerable) _player.LoseHealth(2f, true);
        }
    }

    // ---- invulnerability ----------------------------------------------------------------------------------

    public void MakeInvulnerable()
    {
        Player.Message(Player.Text("invul_msg1"));
        BuffPanel.Instance?.addBuff("Invulnerable");
        // No time limit is set here; this class lifts the state only in RemoveInvulnerable.
        Effects.Invulnerable = true;
    }

    public void RemoveInvulnerable()
    {
        Player.Message(Player.Text("invul_msg2"));
        BuffPanel.Instance?.removeBuff("Invulnerable");
        Effects.Invulnerable = false;
    }

    // ---- critical health ------------------------------------------------------------------------------------

    /// <summary>The red edge flashes and fades once; a loss during the fade does not start it again.</summary>
    public void CriticalHealth()
    {
        if (Effects.flashing) return;
        // Set before the routine starts, so another loss in the same frame is already turned away.
        Effects.flashing = true;
        SetFlash(1f);
        Player.Sound?.PlayOneShot(_player.heartbeatSnd, 1f, SoundManager.AudioSrc.Wound);
        _player.StartCoroutine(FadeRoutine, RedFade());
    }

    private IEnumerator RedFade()
    {
        yield return null;
        // Ten steps of 0.1 s take the opacity from 1.0 down to 0.1, about a second in all; the
        // last call clears it, and only then may a new warning start.
        for (var step = 10; step >= 1; step--)
        {
            SetFlash(step / 10f);
            yield return new WaitForSeconds(0.1f);
        }
        SetFlash(0f);
        Effects.flashing = false;
    }

    private void SetFlash(float opacity)
    {
        if (_player.flashingCanvas is not null) _player.flashingCanvas.alpha = opacity;
    }
}
