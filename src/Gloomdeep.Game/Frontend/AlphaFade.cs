using System.Collections;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Drawing;

namespace Gloomdeep.Game.Frontend;

/// <summary>
/// Fades an object's sprites out and back in (an enemy's teleport). Stands in for the fading
/// component of the cut-scenes until that one is built.
/// </summary>
public class AlphaFade : Behaviour
{
    /// <summary>Out over the first half of <paramref name="time"/>, back in over the second.</summary>
    public void FadeInFadeOuCycle(float time)
    {
        StopCoroutine("FadeCycle");
        StartCoroutine("FadeCycle", Cycle(time));
    }

    private IEnumerator Cycle(float time)
    {
        var renderers = GetComponentsInChildren<SpriteRenderer>();
        var half = MathF.Max(0.01f, time / 2f);
        for (var t = 0f; t < time; t += Time.deltaTime)
        {
            var a = t < half ? 1f - t / half : (t - half) / half;
            foreach (var r in renderers)
            {
                if (!r) continue;
                var c = r.color;
                c.a = a;
                r.color = c;
            }
            yield return null;
        }
        foreach (var r in renderers)
        {
            if (!r) continue;
            var c = r.color;
            c.a = 1f;
            r.color = c;
        }
    }
}
