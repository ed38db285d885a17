using System.Collections;
using Gloomdeep.Engine;
using Gloomdeep.Engine.UI;

namespace Gloomdeep.Game.Frontend.Menu;

/// <summary>
/// A black layer over the whole screen that fades in ("fade") or out; its length stands for the
/// fade clip's, which the menu waits on before it changes scene.
/// </summary>
public class ScreenFade : Behaviour
{
    public Image? image;
    public float clipLength = 0.6f;

    public float alpha => image is { } i ? i.color.a : 0f;

    public void FadeToBlack() => Run(0f, 1f);
    public void FadeFromBlack() => Run(1f, 0f);

    private void Run(float from, float to)
    {
        StopCoroutine("Fade");
        StartCoroutine("Fade", Fade(from, to));
    }

    private IEnumerator Fade(float from, float to)
    {
        if (image is null) yield break;
        image.gameObject.SetActive(true);
        image.raycastTarget = true;
        for (var t = 0f; t < clipLength; t += Time.unscaledDeltaTime)
        {
            SetAlpha(from + (to - from) * (t / clipLength));
            yield return null;
        }
        SetAlpha(to);
        if (to <= 0f) image.gameObject.SetActive(false);
    }

    private void SetAlpha(float a)
    {
        if (image is null) return;
        var c = image.color; c.a = a; image.color = c;
    }
}
