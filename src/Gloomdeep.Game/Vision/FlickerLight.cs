using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Mathematics;

namespace Gloomdeep.Game.Vision;

/// <summary>
/// The life of a light source: it breathes between half and full size every 2 × <see cref="duration"/>
/// seconds and its opacity wanders on a noise row between <see cref="minIntensity"/> and
/// <see cref="maxIntensity"/>. Updated at most once per <see cref="delay"/>, which is what gives
/// torches their uneven, flame-like beat.
/// </summary>
public class FlickerLight : Behaviour
{
    public float duration = 3f;
    public Vector3 originalRange;
    public Light2D? lt;
    public float minIntensity = 0.25f;
    public float maxIntensity = 0.5f;
    /// <summary>This light's noise row, so neighbouring torches do not flicker in step.</summary>
    public float random;
    public bool glowing = true;
    public bool flicker = true;
    public float timeSinceLastCalled;
    public float delay = 0.3f;

    protected override void Start()
    {
        lt ??= GetComponent<Light2D>();
        originalRange = transform.localScale;
        // The row is drawn from the object's place, not the run's random source: lights come and go
        // with what the player sees, and must not shift the draws the floor's logic makes.
        var p = transform.position;
        random = (MathF.Abs(p.X * 73.13f + p.Y * 19.7f) % 65536f);
        Refresh();
    }

    protected override void Update()
    {
        timeSinceLastCalled += Time.deltaTime;
        if (timeSinceLastCalled <= delay) return;
        Refresh();
        timeSinceLastCalled = 0f;
    }

    /// <summary>Size and opacity for the time now.</summary>
    public void Refresh()
    {
        var t = Time.time;
        if (glowing && duration > 0)
        {
            var k = 0.5f + 0.5f * MathUtil.PingPong(t, duration) / duration;
            transform.localScale = new Vector3(k * originalRange.X, k * originalRange.Y, 0f);
        }
        if (flicker && lt is not null)
        {
            var n = MathUtil.Clamp01(MathUtil.PerlinNoise(random, t));
            var c = lt.color;
            c.a = minIntensity + n * (maxIntensity - minIntensity);
            lt.color = c;
        }
    }
}
