/*
 * Drives a lost character through two states, calling and found. Until it is found, Update keeps
 * one Shout coroutine going at a time; FindNPC sets questNPCFound, which stops further shouts and
 * starts both the delayed collider switch-off and the fade. The object is neither destroyed nor
 * deactivated here, only made invisible and passable.
 */
using System.Collections;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Audio;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Engine.Routines;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Core.Sound;

namespace Gloomdeep.Game.Quests;

/// <summary>
/// A lost character of a find-character quest: it stands where it was left and now and then
/// calls for help; found, it fades away and no longer blocks the way.
/// </summary>
public class NPCQuest : NPC
{
    public const float ShoutEvery = 1f;
    /// <summary>
    /// Shorter than the fade, so the way opens while the character is still partly visible.
    /// </summary>
    public const float PassableAfter = 0.3f;
    public const float FadeSeconds = 0.5f;

    public bool questNPCFound;
    /// <summary>
    /// True while a shout is pending, not when the quest is done; Update starts no new one until
    /// Shout clears it.
    /// </summary>
    public bool finished;
    public AudioClip? NPCFound;

    private static readonly string[] HelpKeys = { "npc_help1", "npc_help2", "npc_help3" };

    protected override void Update()
    {
        base.Update();
        if (questNPCFound || finished) return;
        StartCoroutine(Shout());
    }

    private IEnumerator Shout()
    {
        finished = true;
        yield return new WaitForSeconds(ShoutEvery);
        var gm = GameManager.instance;
        // Checked again because the character may have been found during the wait.
        if (!questNPCFound && gm?.floatingTextManager is { } texts && texts)
            texts.createRandomFloatingText(HelpKeys.Select(gm.Text).ToList(), transform);
        finished = false;
    }

    public void FindNPC()
    {
        Log.Info("Find NPC");
        if (questNPCFound) return;
        questNPCFound = true;
        SoundManager.instance?.PlayOneShot(NPCFound, 1f, SoundManager.AudioSrc.Effect);
        Invoke("Passable", () => { if (GetComponent<BoxCollider2D>() is { } c) c.enabled = false; }, PassableAfter);
        StartCoroutine(FadeOut());
    }

    private IEnumerator FadeOut()
    {
        var sr = spriteRenderer ?? GetComponent<Engine.Drawing.SpriteRenderer>();
        if (sr is null) yield break;
        var t = 0f;
        while (t < FadeSeconds)
        {
            t += Time.deltaTime;
            var c = sr.color;
            // Only alpha changes: after 0.125 s it is 1 - 0.125 / 0.5 = 0.75. Math.Max stops a
            // long last frame from making it negative.
            sr.color = new Engine.Drawing.Color(c.r, c.g, c.b, Math.Max(0f, 1f - t / FadeSeconds));
            yield return null;
        }
        var last = sr.color;
        sr.color = new Engine.Drawing.Color(last.r, last.g, last.b, 0f);
    }
}
