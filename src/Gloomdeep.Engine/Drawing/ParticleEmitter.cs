using System.Numerics;

namespace Gloomdeep.Engine.Drawing;

/// <summary>
/// Small bursts of square or sprite particles (blood, teleport sparkle, magic). A play fires one
/// burst and may keep emitting at a rate for <see cref="duration"/>; each particle flies straight
/// out at a random speed, falls with gravity, and changes size and colour over its life. Every
/// emitter draws from its own seeded random numbers, so bursts never disturb the game's random
/// sequence and repeat exactly in tests.
/// </summary>
public sealed class ParticleEmitter : Renderer
{
    private struct Particle
    {
        public Vector2 position;   // world, or local to the object when not simulating in world space
        public Vector2 velocity;
        public float age, lifetime;
    }

    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private Random? _random;
    private float _time;
    private float _emitDebt;
    private bool _playing;
    private bool _burstPending;

    /// <summary>Null draws plain squares of the colour.</summary>
    public Sprite? sprite;
    /// <summary>Seconds the emitter runs after a play (continuous emission stops then).</summary>
    public float duration = 1f;
    public bool playOnAwake = true;
    /// <summary>Repeats the burst every <see cref="duration"/> seconds until stopped.</summary>
    public bool loop;
    /// <summary>Particles fired at once when the emitter starts (and at each loop).</summary>
    public int burstCount = 10;
    /// <summary>Further particles per second while running.</summary>
    public float emissionRate;
    public int maxParticles = 100;
    public float lifetimeMin = 0.5f, lifetimeMax = 1f;
    public float speedMin = 0.5f, speedMax = 2f;
    /// <summary>Centre direction of flight in degrees (0 = right) and the spread around it (360 = all round).</summary>
    public float direction = 90f, spread = 360f;
    /// <summary>Particles start anywhere inside this radius around the object.</summary>
    public float shapeRadius;
    public float sizeStart = 0.1f, sizeEnd = 0.1f;
    public Color colorStart = Color.white, colorEnd = new(1, 1, 1, 0);
    /// <summary>World units per second squared.</summary>
    public Vector2 gravity;
    /// <summary>Off: particles move with the object.</summary>
    public bool simulateInWorldSpace = true;
    /// <summary>0 picks a seed from the emitter's creation order, which is repeatable too.</summary>
    public int seed;

    public ParticleEmitter() => sortingLayerName = "Effects";

    public bool isPlaying => _playing;
    /// <summary>Playing or with particles still flying.</summary>
    public bool isAlive => _playing || _count > 0;
    public int particleCount => _count;
    /// <summary>Seconds since the last play.</summary>
    public float time => _time;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (playOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        _playing = false;
        _burstPending = false;
        _count = 0;
    }

    /// <summary>
    /// Starts the emitter; nothing when it is already playing. The burst leaves at the next frame
    /// step from where the emitter is then, so a copy can be placed after it was made.
    /// </summary>
    public void Play()
    {
        if (_playing) return;
        _playing = true;
        _burstPending = true;
        _time = 0;
        _emitDebt = 0;
    }

    /// <summary>Stops emitting; flying particles live out their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        _burstPending = false;
        if (clear) _count = 0;
    }

    public void Clear() => _count = 0;

    /// <summary>Fires this many particles now (up to <see cref="maxParticles"/> alive).</summary>
    public void Emit(int count)
    {
        if (count <= 0 || maxParticles <= 0) return;
        if (_particles.Length < maxParticles) Array.Resize(ref _particles, maxParticles);
        var rng = _random ??= new Random(seed != 0 ? seed : (int)(_serial & 0x7fffffff));
        var origin = simulateInWorldSpace ? Flat(transform.position) : Vector2.Zero;
        for (var i = 0; i < count && _count < maxParticles; i++)
        {
            var angle = (direction + (float)(rng.NextDouble() - 0.5) * spread) * MathF.PI / 180f;
            var speed = Lerp(speedMin, speedMax, (float)rng.NextDouble());
            var (sin, cos) = MathF.SinCos(angle);
            var offset = Vector2.Zero;
            if (shapeRadius > 0)
            {
                var a = (float)rng.NextDouble() * MathF.Tau;
                var r = shapeRadius * MathF.Sqrt((float)rng.NextDouble());
                offset = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
            }
            _particles[_count++] = new Particle
            {
                position = origin + offset,
                velocity = new Vector2(cos, sin) * speed,
                lifetime = MathF.Max(0.0001f, Lerp(lifetimeMin, lifetimeMax, (float)rng.NextDouble())),
            };
        }
    }

    protected internal override void Update() => Simulate(Time.deltaTime);

    /// <summary>Advances the particles by <paramref name="dt"/> seconds (the frame step calls it).</summary>
    public void Simulate(float dt)
    {
        if (_burstPending) { _burstPending = false; Emit(burstCount); }
        if (dt <= 0) return;
        for (var i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.velocity += gravity * dt;
            p.position += p.velocity * dt;
            i++;
        }

        if (!_playing) return;
        var before = _time;
        _time += dt;
        if (emissionRate > 0)
        {
            var runFor = loop ? dt : MathF.Max(0, MathF.Min(_time, duration) - before);
            _emitDebt += runFor * emissionRate;
            var n = (int)_emitDebt;
            _emitDebt -= n;
            Emit(n);
        }
        if (_time >= duration && duration > 0)
        {
            if (loop) { _time -= duration; Emit(burstCount); }
            else _playing = false;
        }
        else if (duration <= 0 && !loop) _playing = false;
    }

    public override bool TryGetBounds(out RectF bounds)
    {
        if (_count == 0) { bounds = default; return false; }
        var offset = simulateInWorldSpace ? Vector2.Zero : Flat(transform.position);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (var i = 0; i < _count; i++)
        {
            var p = _particles[i].position + offset;
            if (p.X < x0) x0 = p.X; if (p.X > x1) x1 = p.X;
            if (p.Y < y0) y0 = p.Y; if (p.Y > y1) y1 = p.Y;
        }
        var h = MathF.Max(MathF.Abs(sizeStart), MathF.Abs(sizeEnd)) / 2;
        bounds = new RectF(x0 - h, y0 - h, x1 - x0 + 2 * h, y1 - y0 + 2 * h);
        return true;
    }

    internal override void Emit(List<WorldDrawCommand> output)
    {
        if (_count == 0) return;
        var p3 = transform.position;
        var offset = simulateInWorldSpace ? Vector2.Zero : Flat(p3);
        var cmd = BaseCommand(WorldDrawKind.Sprite, p3);
        cmd.sprite = sprite;
        for (var i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            var k = p.age / p.lifetime;
            var size = Lerp(sizeStart, sizeEnd, k);
            cmd.position = p.position + offset;
            cmd.size = new Vector2(size, size);
            cmd.color = Color.Lerp(colorStart, colorEnd, k);
            output.Add(cmd);
        }
    }

    internal override void ResetRuntimeStateAfterCopy()
    {
        base.ResetRuntimeStateAfterCopy();
        // A copy starts empty, with its own random numbers.
        _particles = Array.Empty<Particle>();
        _count = 0;
        _random = null;
        _time = 0;
        _emitDebt = 0;
        _playing = false;
        _burstPending = false;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
