namespace Velmora.Engine;

/// <summary>
/// A particle emitter: bursts and continuous emission from the object's position, each particle living
/// for its lifetime under its velocity, gravity and drag, with size and colour blending over its life.
/// Randomness comes from the world's seeded source, so headless runs repeat exactly. The desktop draws
/// the particles as camera-facing pictures.
/// </summary>
public sealed class ParticleEffect : Behaviour
{
    private readonly List<Particle> _particles = new();
    private float _emitCarry;
    private float _playTime;
    private int _burstsDone;

    public bool playOnAwake { get; set; }
    public bool loop { get; set; }

    /// <summary>Seconds one cycle of emission lasts; bursts repeat every cycle when looping.</summary>
    public float duration { get; set; } = 1f;

    /// <summary>Particles emitted per second while playing.</summary>
    public float emissionRate { get; set; }

    /// <summary>(time in the cycle, particle count) pairs.</summary>
    public List<(float time, int count)> bursts { get; } = new();

    public int maxParticles { get; set; } = 500;

    public FloatRange startLifetime { get; set; } = new(1f);
    public FloatRange startSpeed { get; set; } = new(2f);
    public FloatRange startSize { get; set; } = new(0.2f);
    public FloatRange startRotation { get; set; } = new(0f, 360f);
    public FloatRange angularSpeed { get; set; } = new(0f);
    public Color startColor { get; set; } = Color.white;

    /// <summary>A second start colour; each particle picks a blend between the two.</summary>
    public Color? startColorAlt { get; set; }

    /// <summary>The colour a particle reaches at the end of its life (multiplied with its start colour).</summary>
    public Color endColor { get; set; } = new(1, 1, 1, 0);

    /// <summary>Size at the end of life as a factor of the start size.</summary>
    public float endSizeFactor { get; set; } = 1f;

    /// <summary>World acceleration in units per second squared (the board's "down" is −y).</summary>
    public Vector3 gravity { get; set; }

    /// <summary>Share of the speed lost per second.</summary>
    public float drag { get; set; }

    /// <summary>Direction particles leave in, in the object's local space.</summary>
    public Vector3 direction { get; set; } = -Vector3.UnitZ;

    /// <summary>Half-angle of the cone around <see cref="direction"/>; 180 sends them every way.</summary>
    public float spreadAngle { get; set; } = 30f;

    /// <summary>Particles start anywhere within this distance of the object.</summary>
    public float emitRadius { get; set; }

    public ParticleLook look { get; set; } = ParticleLook.SoftDot;

    /// <summary>Particles add light instead of covering what is behind them.</summary>
    public bool additive { get; set; }

    /// <summary>Runs on real time, unaffected by the time scale (for effects over paused screens).</summary>
    public bool useUnscaledTime { get; set; }

    public int sortingOrder { get; set; }

    public bool isPlaying { get; private set; }

    /// <summary>True while playing or while particles are still alive.</summary>
    public bool isAlive => isPlaying || _particles.Count > 0;

    public int particleCount => _particles.Count;
    public IReadOnlyList<Particle> particles => _particles;

    /// <summary>How many particles have been born since the effect was made.</summary>
    public int totalEmitted { get; private set; }

    protected override void Awake()
    {
        if (playOnAwake) Play();
    }

    public void Play()
    {
        isPlaying = true;
        _playTime = 0f;
        _burstsDone = 0;
        _emitCarry = 0f;
        EmitDueBursts();
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/> is set.</summary>
    public void Stop(bool clear = false)
    {
        isPlaying = false;
        if (clear) _particles.Clear();
    }

    public void Clear() => _particles.Clear();

    /// <summary>Emits <paramref name="count"/> particles at once.</summary>
    public void Emit(int count)
    {
        if (gameObject is null) return;
        var random = world.Random;
        var origin = transform.position;
        var rotation = transform.rotation;
        var axis = direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : -Vector3.UnitZ;
        for (int i = 0; i < count && _particles.Count < maxParticles; i++)
        {
            var dir = Vector3.Transform(ConeDirection(axis, spreadAngle, random), rotation);
            var offset = emitRadius > 0 ? RandomInBall(random) * emitRadius : Vector3.Zero;
            var colour = startColorAlt is { } alt ? Color.Lerp(startColor, alt, (float)random.NextDouble()) : startColor;
            _particles.Add(new Particle
            {
                position = origin + Vector3.Transform(offset, rotation),
                velocity = dir * startSpeed.Pick(random),
                lifetime = MathF.Max(0.01f, startLifetime.Pick(random)),
                startSize = startSize.Pick(random),
                rotation = startRotation.Pick(random),
                angularVelocity = angularSpeed.Pick(random),
                startColor = colour,
            });
            totalEmitted++;
        }
    }

    /// <summary>The size of a particle now.</summary>
    public float SizeOf(in Particle p) => p.startSize * Mathf.LerpUnclamped(1f, endSizeFactor, p.normalizedAge);

    /// <summary>The colour of a particle now.</summary>
    public Color ColorOf(in Particle p) => p.startColor * Color.Lerp(Color.white, endColor, p.normalizedAge);

    protected override void Update()
    {
        float dt = useUnscaledTime ? world.Time.unscaledDeltaTime : world.Time.deltaTime;
        Simulate(dt);
    }

    /// <summary>Advances emission and every particle by <paramref name="dt"/> seconds.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        for (int i = _particles.Count - 1; i >= 0; i--)
        {
            var p = _particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                _particles.RemoveAt(i);
                continue;
            }
            p.velocity += gravity * dt;
            if (drag > 0) p.velocity *= MathF.Max(0f, 1f - drag * dt);
            p.position += p.velocity * dt;
            p.rotation += p.angularVelocity * dt;
            _particles[i] = p;
        }

        if (!isPlaying) return;
        _playTime += dt;
        if (emissionRate > 0)
        {
            _emitCarry += emissionRate * dt;
            int whole = (int)_emitCarry;
            _emitCarry -= whole;
            Emit(whole);
        }
        EmitDueBursts();
        if (_playTime >= duration)
        {
            if (loop)
            {
                _playTime -= duration;
                _burstsDone = 0;
                EmitDueBursts();
            }
            else isPlaying = false;
        }
    }

    private void EmitDueBursts()
    {
        if (gameObject is null) return;
        while (_burstsDone < bursts.Count)
        {
            var next = BurstInTimeOrder(_burstsDone);
            if (next.time > _playTime + 1e-6f) break;
            Emit(next.count);
            _burstsDone++;
        }
    }

    /// <summary>
    /// The burst at <paramref name="rank"/> when sorted by time (ties in list order), found without sorting:
    /// this runs every frame of a playing effect, and the list is short and may be changed at any time.
    /// </summary>
    private (float time, int count) BurstInTimeOrder(int rank)
    {
        for (int i = 0; i < bursts.Count; i++)
        {
            int before = 0;
            for (int j = 0; j < bursts.Count; j++)
                if (bursts[j].time < bursts[i].time || (bursts[j].time == bursts[i].time && j < i)) before++;
            if (before == rank) return bursts[i];
        }
        return bursts[rank];
    }

    private static Vector3 ConeDirection(Vector3 axis, float halfAngleDegrees, System.Random random)
    {
        float half = Mathf.Clamp(halfAngleDegrees, 0f, 180f) * Mathf.Deg2Rad;
        // Even over the cap of the sphere: pick the cosine evenly.
        float cosTheta = 1f - (float)random.NextDouble() * (1f - MathF.Cos(half));
        float sinTheta = MathF.Sqrt(MathF.Max(0f, 1f - cosTheta * cosTheta));
        float phi = (float)random.NextDouble() * MathF.Tau;
        var helper = MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(axis, helper));
        var v = Vector3.Cross(axis, u);
        return axis * cosTheta + (u * MathF.Cos(phi) + v * MathF.Sin(phi)) * sinTheta;
    }

    private static Vector3 RandomInBall(System.Random random)
    {
        while (true)
        {
            var p = new Vector3((float)random.NextDouble() * 2 - 1, (float)random.NextDouble() * 2 - 1, (float)random.NextDouble() * 2 - 1);
            if (p.LengthSquared() <= 1f) return p;
        }
    }
}
