using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.UI;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Core.Messages;

namespace Gloomdeep.Game.Hero.Hud;

/// <summary>
/// The health bar: its length follows current over maximum health; every change floats its
/// amount at the bar.
/// </summary>
public class PlayerHealthbar : Behaviour
{
    public float maxHealth = 100f;
    public float currHealth;
    public Transform? bar;
    public Player? player;
    public bool vertical;

    // Floating texts follow objects in the world: this one stands where the bar is on screen
    // when the amount is shown.
    private GameObject? _anchor;
    // Where the anchor was placed, and in which frame and from which camera place: several blows
    // in one frame share the place, so the interface is laid out once for them, not once a blow.
    private int _placedFrame = -1;
    private Vector3 _placedFrom;

    public void Init()
    {
        if (player is not null)
        {
            maxHealth = player.maxHealth;
            currHealth = player.actualHealth;
        }
        setBar(BarScale.Fraction(currHealth, maxHealth));
    }

    public void decreaseHealth(float v)
    {
        currHealth -= v;
        setBar(BarScale.Fraction(currHealth, maxHealth));
        FloatAtBar(v);
    }

    public void increaseHealth(float v)
    {
        currHealth += v;
        setBar(BarScale.Fraction(currHealth, maxHealth));
        FloatAtBar(v);
    }

    public void fullBar()
    {
        currHealth = player?.maxHealth ?? maxHealth;
        setBar(BarScale.Fraction(currHealth, maxHealth));
    }

    public void setBar(float fraction) => BarScale.Set(bar, fraction, vertical);

    private void FloatAtBar(float v)
    {
        var gm = GameManager.instance;
        var texts = gm.IsLive() ? gm.floatingTextManager : null;
        if (texts is null) return;
        PlaceAnchor();
        if (_anchor is null) return;
        texts.createFloatingText(NumberText.Of(v), _anchor.transform, Color.white);
    }

    private void PlaceAnchor()
    {
        var cam = Camera.main;
        if (cam is null) return;
        _anchor ??= new GameObject("HealthBarTextAnchor");
        var from = cam.transform.position;
        if (_placedFrame == Time.frameCount && _placedFrom == from) return;
        _placedFrame = Time.frameCount;
        _placedFrom = from;
        var screen = UiSystem.ScreenPointOf(gameObject);
        var world = cam.ScreenToWorldPoint(new Vector3(screen, 10f));
        // Floating texts rise from half a cell above what they follow.
        _anchor.transform.position = new Vector3(world.X, world.Y - 0.5f, 0f);
    }

    protected override void OnDestroy()
    {
        if (_anchor is not null) Objects.Destroy(_anchor);
    }
}
