using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Mathematics;
using Gloomdeep.Engine.UI;

namespace Gloomdeep.Game.Core.Messages;

/// <summary>
/// One floating text: hangs half a cell above the object it follows, jittered a little, while its
/// animation makes it rise and fade; it is gone when the clip ends.
/// </summary>
public class FloatingText : Behaviour
{
    public Animator? animator;
    public Text? damageText;
    public GameObject? parentObject;
    public Vector2 screenPosition;
    public Vector2 randomPosition;

    private Vector3 _lastWorldPoint;

    protected override void OnEnable()
    {
        animator ??= GetComponentInChildren<Animator>();
        if (animator is not null)
        {
            var clip = animator.GetCurrentClip(0);
            Objects.Destroy(gameObject, clip?.length ?? 1f);
            damageText = animator.GetComponent<Text>() ?? damageText;
        }
        else
        {
            Objects.Destroy(gameObject, 1f);
        }
        damageText ??= GetComponentInChildren<Text>();
    }

    public void setText(string txt)
    {
        randomPosition = new Vector2(RandomSource.Range(-0.1f, 0.1f), RandomSource.Range(-0.1f, 0.1f));
        if (damageText is not null) damageText.text = txt;
        Follow();
    }

    protected override void Update() => Follow();

    private void Follow()
    {
        // A followed object that died leaves the text where it was.
        if (parentObject.IsLive())
        {
            var p = parentObject.transform.position;
            _lastWorldPoint = new Vector3(p.X + randomPosition.X, p.Y + 0.5f + randomPosition.Y, 0f);
        }
        var cam = Camera.main;
        if (cam is null) return;
        var sp = cam.WorldToScreenPoint(_lastWorldPoint);
        screenPosition = new Vector2(sp.X, sp.Y);
        // Screen canvases place their widgets in screen pixels.
        transform.position = new Vector3(screenPosition, 0f);
    }
}
