using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Mathematics;
using Gloomdeep.Engine.UI;

namespace Gloomdeep.Game.Core.Messages;

/// <summary>
/// One floating text: hangs half a cell above the object it follows, jittered a little, while its
/// animation makes it rise and fade; it is gone when the clip ends: handed back to the controller
/// that made it, to show again, or destroyed when none takes it.
/// </summary>
public class FloatingText : Behaviour
{
    public Animator? animator;
    public Text? damageText;
    public GameObject? parentObject;
    public Vector2 screenPosition;
    public Vector2 randomPosition;

    /// <summary>Takes the text back when its clip ends; null: the text is destroyed then.</summary>
    public Action<FloatingText>? whenDone;

    private Vector3 _lastWorldPoint;
    private float _endsAt;
    private bool _showing;
    private bool _restKnown;
    private Vector3 _restPosition;
    private Color _restColor;

    protected override void OnEnable()
    {
        animator ??= GetComponentInChildren<Animator>();
        if (animator is not null) damageText = animator.GetComponent<Text>() ?? damageText;
        damageText ??= GetComponentInChildren<Text>();
        if (!_restKnown)
        {
            // How the text looks before its animation moves and fades it: shown again, it starts so.
            _restKnown = true;
            _restPosition = animator?.transform.localPosition ?? Vector3.Zero;
            _restColor = damageText?.color ?? Color.white;
        }
        // Its time runs from when it was shown: a canvas switched off and on again does not lengthen it.
        if (_showing) return;
        _showing = true;
        _endsAt = Time.time + (animator?.GetCurrentClip(0)?.length ?? 1f);
    }

    /// <summary>Back to how it looked when first made, ready to be shown again.</summary>
    public void Rewind()
    {
        if (!_restKnown) return;
        if (animator is not null) animator.transform.localPosition = _restPosition;
        if (damageText is not null) damageText.color = _restColor;
    }

    public void setText(string txt)
    {
        randomPosition = new Vector2(RandomSource.Range(-0.1f, 0.1f), RandomSource.Range(-0.1f, 0.1f));
        if (damageText is not null) damageText.text = txt;
        Follow();
    }

    protected override void Update()
    {
        if (Time.time >= _endsAt)
        {
            _showing = false;
            if (whenDone is { } done) done(this);
            else Objects.Destroy(gameObject);
            return;
        }
        Follow();
    }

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
