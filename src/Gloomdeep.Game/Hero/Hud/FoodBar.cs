/*
 * Keeps its own copy of the food figures, taken from the player in Init, and redraws the bar
 * through BarScale as they change.
 */
using Gloomdeep.Engine;

namespace Gloomdeep.Game.Hero.Hud;

/// <summary>The food bar: its length follows current over maximum food.</summary>
public class FoodBar : Behaviour
{
    public float max = 100f;
    public float current;
    public Transform? bar;
    public Player? player;
    public bool vertical;

    public void Init()
    {
        if (player is not null)
        {
            max = player.maxFood;
            current = player.actualFood;
        }
        setBar(BarScale.Fraction(current, max));
    }

    public void decrease(float v)
    {
        // Just the drawn length is held to 0 … 1; current may fall below zero, and a later
        // increase counts from there.
        current -= v;
        setBar(BarScale.Fraction(current, max));
    }

    public void increase(float v)
    {
        current += v;
        setBar(BarScale.Fraction(current, max));
    }

    public void fullBar()
    {
        current = max;
        setBar(1f);
    }

    public void setBar(float fraction) => BarScale.Set(bar, fraction, vertical);
}
