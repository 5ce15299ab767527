using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The particle presets file "Data/ParticlePresets": each effect's look by name ("HoleIn", "Invisible",
/// "Hit", the win screen's "WinConfetti", the showcase's "ShowcaseSparkles" and "ShowcaseConfetti"). A preset holds what an artist tunes (shape, timing, speeds, sizes, colours); the template
/// keeps what depends on its own frame (direction, draw order).
/// </summary>
public sealed class ParticlePresets
{
    public const string Path = "Data/ParticlePresets";

    private readonly Dictionary<string, ParticlePreset> _byName;
    private readonly World _world;
    private readonly HashSet<string> _reported = new();

    private ParticlePresets(World world, Dictionary<string, ParticlePreset> byName)
    {
        _world = world;
        _byName = byName;
    }

    /// <summary>The shipped presets; when the file is missing or broken (one log line) every effect gets the plain preset.</summary>
    public static ParticlePresets Load(World world)
    {
        var file = LookJson.Read<Dictionary<string, ParticlePreset?>>(world, Path, "Particle presets", "effects get a plain look");
        var byName = new Dictionary<string, ParticlePreset>(StringComparer.Ordinal);
        if (file is not null)
            foreach (var (name, preset) in file)
                if (preset is not null) byName[name] = preset;
        return new ParticlePresets(world, byName);
    }

    /// <summary>The preset called <paramref name="name"/>, or the plain one (logged once per name) when the file has none.</summary>
    public ParticlePreset this[string name]
    {
        get
        {
            if (_byName.TryGetValue(name, out var preset)) return preset;
            if (_byName.Count > 0 && _reported.Add(name)) _world.Log.Error($"Particle presets {Path} have no \"{name}\"; that effect gets a plain look");
            return new ParticlePreset();
        }
    }
}

/// <summary>One particle effect's tuning; the defaults are the plain look: a small burst of soft white dots.</summary>
public sealed class ParticlePreset
{
    public ParticleLook look = ParticleLook.SoftDot;
    public bool loop;
    public float duration = 0.3f;
    public float emissionRate;
    public bool additive;

    /// <summary>(time in the cycle, particle count) pairs.</summary>
    public List<float[]> bursts = [[0f, 12f]];

    public FloatRange startLifetime = new(0.5f);
    public FloatRange startSpeed = new(2f);
    public FloatRange startSize = new(0.2f);
    public FloatRange angularSpeed = new(0f);
    public float spreadAngle = 60f;
    public float drag;

    /// <summary>Downward pull in units per second squared (confetti falls; sparks float).</summary>
    public float gravity;
    public float emitRadius;
    public Color startColor = Color.white;
    public Color? startColorAlt;
    public Color endColor = new(1f, 1f, 1f, 0f);
    public float endSizeFactor = 1f;

    public void ApplyTo(ParticleEffect effect)
    {
        effect.look = look;
        effect.loop = loop;
        effect.duration = duration;
        effect.emissionRate = emissionRate;
        effect.additive = additive;
        effect.bursts.Clear();
        foreach (var burst in bursts ?? [])
            if (burst is [var time, var count]) effect.bursts.Add((time, (int)count));
        effect.startLifetime = startLifetime;
        effect.startSpeed = startSpeed;
        effect.startSize = startSize;
        effect.angularSpeed = angularSpeed;
        effect.spreadAngle = spreadAngle;
        effect.drag = drag;
        effect.gravity = new Vector3(0f, -gravity, 0f);
        effect.emitRadius = emitRadius;
        effect.startColor = startColor;
        effect.startColorAlt = startColorAlt;
        effect.endColor = endColor;
        effect.endSizeFactor = endSizeFactor;
    }
}
