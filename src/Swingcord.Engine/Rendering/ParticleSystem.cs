namespace Swingcord.Engine;

/// <summary>
/// A burst emitter simulated on the CPU in Update and drawn as camera-facing soft discs. Playing
/// emits <see cref="burstCount"/> particles at once and then <see cref="emissionRate"/> per second
/// for <see cref="duration"/> seconds (again and again when <see cref="looping"/>). Each particle
/// leaves the object's position (within <see cref="shapeRadius"/>) in a direction within
/// <see cref="spreadAngle"/> degrees of the object's up axis (180: any direction), with a speed,
/// size and lifetime drawn from their ranges (x = least, y = most); it falls with
/// <see cref="gravity"/> times 9.81 units/s², slows by <see cref="drag"/> per second, and blends
/// from <see cref="startColor"/> to <see cref="endColor"/> and from its size to
/// <see cref="endSizeScale"/> times it over its life. With <see cref="playOnAwake"/> it plays when
/// enabled, so cloning an effect template plays it.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    public bool playOnAwake = true;
    public bool looping;
    public float duration = 0f;
    public int burstCount = 24;
    public float emissionRate = 0f;
    public Vector2 lifetime = new(0.6f, 1.2f);
    public Vector2 speed = new(1.5f, 3.5f);
    public Vector2 size = new(0.12f, 0.28f);
    public float endSizeScale = 0.2f;
    public Color startColor = Color.white;
    public Color endColor = new(1f, 1f, 1f, 0f);
    public float gravity = 0.3f;
    public float drag = 0.5f;
    public float spreadAngle = 180f;
    public float shapeRadius = 0f;
    /// <summary>Adds light instead of covering what is behind (glows, sparks).</summary>
    public bool additive;
    public int maxParticles = 256;
    /// <summary>0 picks a fresh seed each time it is made.</summary>
    public int randomSeed;

    /// <summary>One live particle, in world space.</summary>
    internal struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Lifetime;
        public float Size;
    }

    private Particle[] _particles = [];
    private int _count;
    private bool _emitting;
    private float _time;
    private float _emitCarry;
    private Random? _random;

    internal override string DefaultShader => Shader.Builtin.Particle;

    /// <summary>Emitting, or particles still alive.</summary>
    public bool isPlaying => _emitting || _count > 0;

    public bool isEmitting => _emitting;
    public bool isStopped => !isPlaying;
    public int particleCount => _count;

    /// <summary>Seconds since it last started playing.</summary>
    public float time => _time;

    internal ReadOnlySpan<Particle> Live => _particles.AsSpan(0, _count);

    public override void Awake()
    {
        _random = new Random(randomSeed != 0 ? randomSeed : Random.Shared.Next());
        _particles = new Particle[Math.Max(1, maxParticles)];
    }

    public override void OnEnable()
    {
        base.OnEnable();
        RenderRegistry.Add(RenderRegistry.ParticleSystems, this);
        if (playOnAwake) Play();
    }

    public override void OnDisable()
    {
        base.OnDisable();
        RenderRegistry.Remove(RenderRegistry.ParticleSystems, this);
    }

    /// <summary>Starts from the beginning: the burst now, then the timed emission.</summary>
    public void Play()
    {
        _emitting = true;
        _time = 0f;
        _emitCarry = 0f;
        Emit(burstCount);
    }

    /// <summary>Stops emitting; with <paramref name="clear"/> the live particles go too, else they finish their lives.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        if (clear) Clear();
    }

    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now (as many as fit under <see cref="maxParticles"/>).</summary>
    public void Emit(int count)
    {
        if (_particles.Length == 0) Awake();
        Random rnd = _random!;
        Vector3 origin = transform.position;
        Quaternion rot = transform.rotation;
        for (int i = 0; i < count && _count < _particles.Length; i++)
        {
            Vector3 dir = rot * RandomDirection(rnd);
            ref Particle p = ref _particles[_count++];
            p.Position = origin + (shapeRadius > 0f ? dir * (shapeRadius * (float)rnd.NextDouble()) : Vector3.zero);
            p.Velocity = dir * Range(rnd, speed);
            p.Age = 0f;
            p.Lifetime = Math.Max(0.01f, Range(rnd, lifetime));
            p.Size = Range(rnd, size);
        }
    }

    public override void Update()
    {
        float dt = Time.deltaTime;
        if (dt <= 0f) return;
        Simulate(dt);
    }

    /// <summary>Advances the particles and the emitter by <paramref name="dt"/> seconds.</summary>
    public void Simulate(float dt)
    {
        if (_emitting)
        {
            _time += dt;
            if (emissionRate > 0f)
            {
                _emitCarry += emissionRate * dt;
                int n = (int)_emitCarry;
                _emitCarry -= n;
                Emit(n);
            }
            if (_time >= duration)
            {
                if (looping && duration > 0f) { _time -= duration; Emit(burstCount); }
                else _emitting = false;
            }
        }
        Vector3 fall = Vector3.down * (9.81f * gravity * dt);
        float keep = drag > 0f ? MathF.Max(0f, 1f - drag * dt) : 1f;
        for (int i = _count - 1; i >= 0; i--)
        {
            ref Particle p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity = (p.Velocity + fall) * keep;
            p.Position += p.Velocity * dt;
        }
    }

    /// <summary>Colour of a particle at a fraction of its life.</summary>
    internal Color ColorAt(float lifeFraction) => Color.Lerp(startColor, endColor, lifeFraction);

    internal float SizeAt(in Particle p) => p.Size * Mathf.Lerp(1f, endSizeScale, p.Age / p.Lifetime);

    private Vector3 RandomDirection(Random rnd)
    {
        // Uniform over the cap within spreadAngle of +y.
        float cosMax = MathF.Cos(Mathf.Clamp(spreadAngle, 0f, 180f) * Mathf.Deg2Rad);
        float cos = 1f - (float)rnd.NextDouble() * (1f - cosMax);
        float sin = MathF.Sqrt(Math.Max(0f, 1f - cos * cos));
        float phi = (float)rnd.NextDouble() * MathF.Tau;
        return new Vector3(sin * MathF.Cos(phi), cos, sin * MathF.Sin(phi));
    }

    private static float Range(Random rnd, Vector2 range) => range.x + (range.y - range.x) * (float)rnd.NextDouble();
}
