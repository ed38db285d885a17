namespace Gloomdeep.Engine.Drawing;

/// <summary>
/// A piece of animation: a sequence of sprite frames at a frame rate, and optionally colour and
/// position keys, number curves handed to setters, and events at given times. Clips are shared
/// data: many animators play the same clip.
/// </summary>
[SharedAcrossCopies]
public sealed class AnimationClip
{
    private readonly string[] _frameNames;
    private Sprite?[]? _frames;
    private readonly List<AnimationEvent> _events = new();
    private readonly List<FloatCurve> _floatCurves = new();
    private float _length = -1f;

    public string name { get; }
    /// <summary>Sprite frames per second.</summary>
    public float frameRate { get; }
    public bool loop { get; set; }

    /// <summary>A clip of sprite frames by name (frames of a sheet: sheet + "_" + number), resolved on first use.</summary>
    public AnimationClip(string name, IEnumerable<string> frameNames, float frameRate = 12f, bool loop = true)
    {
        if (frameRate <= 0) throw new ArgumentOutOfRangeException(nameof(frameRate), "frame rate must be positive");
        this.name = name;
        _frameNames = frameNames.ToArray();
        this.frameRate = frameRate;
        this.loop = loop;
    }

    /// <summary>A clip of sprites given directly.</summary>
    public AnimationClip(string name, IEnumerable<Sprite> frames, float frameRate = 12f, bool loop = true)
        : this(name, Array.Empty<string>(), frameRate, loop)
    {
        _frames = frames.ToArray();
    }

    /// <summary>A clip without frames (fades, moves, events) of a set length.</summary>
    public static AnimationClip Timed(string name, float length, bool loop = false)
    {
        var c = new AnimationClip(name, Array.Empty<string>(), 12f, loop) { _length = Math.Max(0, length) };
        return c;
    }

    public int frameCount => _frames?.Length ?? _frameNames.Length;

    /// <summary>
    /// Seconds of one pass: the set length of a timed clip, else the longer of the frames
    /// (count / frame rate) and the last key or event.
    /// </summary>
    public float length
    {
        get
        {
            if (_length >= 0) return _length;
            var l = frameCount / frameRate;
            foreach (var e in _events) l = MathF.Max(l, e.time);
            foreach (var f in _floatCurves) l = MathF.Max(l, f.lastKeyTime);
            if (colorCurve is not null) l = MathF.Max(l, colorCurve.lastKeyTime);
            if (positionCurve is not null) l = MathF.Max(l, positionCurve.lastKeyTime);
            return l;
        }
        set => _length = Math.Max(0, value);
    }

    public ColorCurve? colorCurve { get; private set; }
    public PositionCurve? positionCurve { get; private set; }
    public IReadOnlyList<FloatCurve> floatCurves => _floatCurves;
    public IReadOnlyList<AnimationEvent> events => _events;

    /// <summary>Calls <paramref name="action"/> with the animated object when playback passes <paramref name="time"/> seconds.</summary>
    public AnimationClip AddEvent(float time, Action<GameObject> action)
    {
        _events.Add(new AnimationEvent(time, action));
        _events.Sort((a, b) => a.time.CompareTo(b.time));
        return this;
    }

    public AnimationClip SetColorKeys(Action<GameObject, Color>? setter, params (float time, Color color)[] keys)
    {
        colorCurve = new ColorCurve(keys, setter);
        return this;
    }

    public AnimationClip SetColorKeys(params (float time, Color color)[] keys) => SetColorKeys(null, keys);

    public AnimationClip SetPositionKeys(params (float time, System.Numerics.Vector3 localPosition)[] keys)
    {
        positionCurve = new PositionCurve(keys);
        return this;
    }

    public AnimationClip AddFloatCurve(Action<GameObject, float> setter, params (float time, float value)[] keys)
    {
        _floatCurves.Add(new FloatCurve(keys, setter));
        return this;
    }

    /// <summary>Frame index shown at a time into the clip (looping or holding the last frame).</summary>
    public int FrameAt(float time)
    {
        var n = frameCount;
        if (n == 0) return -1;
        var i = (int)MathF.Floor(time * frameRate + 1e-4f);
        if (loop) { i %= n; if (i < 0) i += n; }
        return Math.Clamp(i, 0, n - 1);
    }

    /// <summary>The sprite of a frame; names resolve through <see cref="SpriteLibrary"/> once.</summary>
    public Sprite? GetFrame(int index)
    {
        if (index < 0 || index >= frameCount) return null;
        _frames ??= new Sprite?[_frameNames.Length];
        var s = _frames[index];
        if (s is null && index < _frameNames.Length)
        {
            s = SpriteLibrary.Get(_frameNames[index]);
            // "Error" stands in until the atlas has the frame; keep asking.
            if (s.name != SpriteLibrary.ErrorName) _frames[index] = s;
        }
        return s;
    }

    public override string ToString() => name;
}
