using System.Collections;
using System.Numerics;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Routines;
using Gloomdeep.Game.Core.Sound;
using Gloomdeep.Game.Hero.Hud;
using Gloomdeep.Game.Items;
using Gloomdeep.Game.Quests;
using Gloomdeep.Game.Spells;
using Gloomdeep.Game.Hero.Stats;

namespace Gloomdeep.Game.Hero;

// Status effects: worn items' lasting effects, paralysis, poison, invulnerability, light, the
// critical-health warning.
public partial class Player
{
    public const float StepTimeInSight = 0.3f;
    public const float StepTimeOutOfSight = 0.25f;

    /// <summary>Checked every frame of the player's turn, before input is read.</summary>
    public void checkActiveEffects()
    {
        var gm = Gm;
        if (stats is not null && !dead)
        {
            var effects = stats.getDistinctUniqueEffectsList();
            if (effects.Contains(UniqueItemEffect.IncreaseLightRadius)) setLightRadius(10f);
            else if (effects.Contains(UniqueItemEffect.DecreaseLightRadius)) setDecreasedLightRadius(1f);
            else setStandardLightRadius();

            // Each tick works in real time, at most once per lock period, guarded by its flag.
            if (effects.Contains(UniqueItemEffect.HealthRegeneration) && !regHealthFlag) StartCoroutine(Tick(0, 5f));
            if (effects.Contains(UniqueItemEffect.FoodRegeneration) && !regFoodFlag) StartCoroutine(Tick(1, 4f));
            if (effects.Contains(UniqueItemEffect.HealthDrain) && !drainHealthFlag) StartCoroutine(Tick(2, 5f));
            if (effects.Contains(UniqueItemEffect.FoodDrain) && !drainFoodFlag) StartCoroutine(Tick(3, 5f));
        }

        if (paralyzed)
        {
            // Counted in turns left rather than against the turn number, which wraps after 30999.
            if (_paralysisTurnsLeft > 0)
            {
                _paralysisTurnsLeft--;
                endTurn();
            }
            if (_paralysisTurnsLeft <= 0) removeParalysed();
        }

        moveTime = gm is not null && gm.enemyInSight ? StepTimeInSight : StepTimeOutOfSight;
    }

    private IEnumerator Tick(int kind, float lockSeconds)
    {
        SetTickFlag(kind, true);
        switch (kind)
        {
            case 0: IncreaseHealth(0.5f); break;
            case 1: IncreaseFood(1f); break;
            case 2: if (actualHealth > 10) LoseHealth(0.5f, false); break;
            default: LoseFood(1f); break;
        }
        yield return new WaitForSeconds(lockSeconds);
        SetTickFlag(kind, false);
    }

    private void SetTickFlag(int kind, bool on)
    {
        switch (kind)
        {
            case 0: regHealthFlag = on; break;
            case 1: regFoodFlag = on; break;
            case 2: drainHealthFlag = on; break;
            default: drainFoodFlag = on; break;
        }
    }

    // ---- light ------------------------------------------------------------------------------------

    public void setLightRadius(float v)
    {
        lineOfSightDistance = v;
        if (lightObject) lightObject!.transform.localScale = new Vector3(v, v, 1f);
    }

    /// <summary>Sight shrinks to v, but the light still shows a little more around the character.</summary>
    public void setDecreasedLightRadius(float v)
    {
        lineOfSightDistance = v;
        if (lightObject) lightObject!.transform.localScale = new Vector3(v + 2f, v + 2f, 1f);
    }

    public void setStandardLightRadius()
    {
        if (torchFlag) return;
        setLightRadius(standardLightRadius);
    }

    /// <summary>A torch: a wider light for a while. The caller starts it as a routine.</summary>
    public IEnumerator increaseLightRadiusTemporary(float radius, float time)
    {
        torchFlag = true;
        setLightRadius(radius);
        yield return new WaitForSeconds(time);
        torchFlag = false;
    }

    // ---- paralysis ------------------------------------------------------------------------------------

    /// <summary>
    /// Skips the next turns (at least one). Colour 1 leaves only the green of the sprite, colour 2
    /// only its blue (frozen); anything else keeps the tint. A second paralysis changes nothing.
    /// </summary>
    public void paralyzePlayer(int turnDuration, int colrInt)
    {
        if (paralyzed || dead) return;
        var gm = Gm;
        paralyzed = true;
        paralyzedStart = gm?.turnNumber ?? 0;
        paralyzedStop = paralyzedStart + turnDuration;
        _paralysisTurnsLeft = Math.Max(1, turnDuration);
        if (gm is not null) gm.paralyzedOrFreezed = true;
        Float(Text("paralyzed_on_msg"));
        Message(Text("paralyzed_on_msg") + " " + turnDuration);
        if (spriteRenderer is not null)
        {
            var c = spriteRenderer.color;
            if (colrInt == 1) spriteRenderer.color = new Color(0f, c.g, 0f, 1f);
            else if (colrInt == 2) spriteRenderer.color = new Color(0f, 0f, c.b, 1f);
        }
        BuffPanel.Instance?.addBuff("Paralyzed");
        if (animator is not null) animator.speed = 0f;
    }

    public void removeParalysed()
    {
        paralyzed = false;
        paralyzedStart = 0;
        paralyzedStop = 0;
        _paralysisTurnsLeft = 0;
        Message(Text("paralyzed_off_msg"));
        if (spriteRenderer is not null) spriteRenderer.color = spriteColor;
        BuffPanel.Instance?.removeBuff("Paralyzed");
        if (animator is not null) animator.speed = 1f;
        var gm = Gm;
        if (gm is not null) gm.paralyzedOrFreezed = false;
    }

    /// <summary>Turns of paralysis still to sit out.</summary>
    public int paralysisTurnsLeft => _paralysisTurnsLeft;

    // ---- poison -----------------------------------------------------------------------------------------

    /// <summary>
    /// Loses 2 health every second for <paramref name="time"/> seconds, tinted green. When it runs
    /// out it ends every poisoning still running. The caller starts it as a routine.
    /// </summary>
    public IEnumerator Poisoned(float time)
    {
        if (dead) yield break;
        Message(Text("poison_on_msg"));
        var c = spriteRenderer?.color ?? Color.white;
        var tint = new Color(0f, c.g, 0f, 1f);
        if (poison) yield return null;
        poison = true;
        if (spriteRenderer is not null) spriteRenderer.color = tint;
        StartCoroutine("PoisonDamage", PoisonDamage());
        yield return new WaitForSeconds(time);
        StopCoroutine("PoisonDamage");
        poison = false;
        if (dead) yield break;
        Message(Text("poison_off_msg"));
        if (spriteRenderer is not null) spriteRenderer.color = spriteColor;
    }

    private IEnumerator PoisonDamage()
    {
        while (!dead)
        {
            yield return new WaitForSeconds(1f);
            if (dead) yield break;
            LoseHealth(2f, true);
        }
    }

    // ---- invulnerability ----------------------------------------------------------------------------------

    public void makeInvulnerable()
    {
        Message(Text("invul_msg1"));
        BuffPanel.Instance?.addBuff("Invulnerable");
        Invulnerable = true;
    }

    public void removeInvulnerable()
    {
        Message(Text("invul_msg2"));
        BuffPanel.Instance?.removeBuff("Invulnerable");
        Invulnerable = false;
    }

    // ---- critical health ------------------------------------------------------------------------------------

    /// <summary>The red edge flashes and fades once; a loss during the fade does not start it again.</summary>
    private void CriticalHealth()
    {
        if (flashing) return;
        flashing = true;
        SetFlash(1f);
        Sound?.PlayOneShot(heartbeatSnd, 1f, SoundManager.AudioSrc.Wound);
        StartCoroutine("RedFade", RedFade());
    }

    private IEnumerator RedFade()
    {
        yield return null;
        for (var step = 10; step >= 1; step--)
        {
            SetFlash(step / 10f);
            yield return new WaitForSeconds(0.1f);
        }
        SetFlash(0f);
        flashing = false;
    }

    private void SetFlash(float opacity)
    {
        if (flashingCanvas is not null) flashingCanvas.alpha = opacity;
    }
}
