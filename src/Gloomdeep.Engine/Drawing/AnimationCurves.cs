using System.Numerics;

namespace Gloomdeep.Engine.Drawing;

/// <summary>A call at a point of a clip, given the animated object (a trap switching <c>trapActive</c>).</summary>
public readonly record struct AnimationEvent(float time, Action<GameObject> action);

/// <summary>
/// Keys over a clip's time, linearly interpolated, held before the first and after the last key.
/// Two keys at the same time make a jump. Subclasses say what the value drives.
/// </summary>
public abstract class ClipCurve<T>
{
    private readonly (float time, T value)[] _keys;

    protected ClipCurve((float time, T value)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("a curve needs at least one key", nameof(keys));
        _keys = keys.OrderBy(k => k.time).ToArray();
    }

    public float lastKeyTime => _keys[^1].time;

    public T Evaluate(float time)
    {
        var keys = _keys;
        if (time <= keys[0].time) return keys[0].value;
        for (var i = 1; i < keys.Length; i++)
        {
            if (time > keys[i].time) continue;
            var (t0, v0) = keys[i - 1];
            var (t1, v1) = keys[i];
            var span = t1 - t0;
            return span <= 0 ? v1 : Lerp(v0, v1, (time - t0) / span);
        }
        return keys[^1].value;
    }

    protected abstract T Lerp(T a, T b, float t);
}

/// <summary>A number handed to a setter every frame (<c>m_CurrentFrame</c> of a sprite swapper).</summary>
public sealed class FloatCurve((float time, float value)[] keys, Action<GameObject, float> setter) : ClipCurve<float>(keys)
{
    public Action<GameObject, float> setter { get; } = setter;
    protected override float Lerp(float a, float b, float t) => a + (b - a) * t;
}

/// <summary>Colour keys; by default they tint the object's sprite renderer or world text.</summary>
public sealed class ColorCurve((float time, Color value)[] keys, Action<GameObject, Color>? setter = null) : ClipCurve<Color>(keys)
{
    /// <summary>Where the colour goes; null tints the <see cref="SpriteRenderer"/>, else the <see cref="TextMesh"/>, of the object.</summary>
    public Action<GameObject, Color>? setter { get; } = setter;
    protected override Color Lerp(Color a, Color b, float t) => Color.Lerp(a, b, t);
}

/// <summary>Local position keys of the animated object.</summary>
public sealed class PositionCurve((float time, Vector3 value)[] keys) : ClipCurve<Vector3>(keys)
{
    protected override Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, t);
}
