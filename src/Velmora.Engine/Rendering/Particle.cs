namespace Velmora.Engine;

/// <summary>One live particle of a <see cref="ParticleEffect"/>, in world space.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float age;
    public float lifetime;
    public float startSize;
    public float rotation;
    public float angularVelocity;
    public Color startColor;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float normalizedAge => lifetime <= 0 ? 1f : Mathf.Clamp01(age / lifetime);
}

/// <summary>What each particle looks like when drawn.</summary>
public enum ParticleLook
{
    /// <summary>A soft round blob that fades at its edge.</summary>
    SoftDot,
    /// <summary>A small spinning paper rectangle.</summary>
    Confetti,
    /// <summary>A five-pointed star.</summary>
    Star,
    /// <summary>A four-pointed twinkle.</summary>
    Sparkle,
}

/// <summary>A float picked evenly between two bounds for every new particle.</summary>
public readonly record struct FloatRange(float min, float max)
{
    public FloatRange(float value) : this(value, value) { }
    public float Pick(System.Random random) => min + (float)random.NextDouble() * (max - min);
    public static implicit operator FloatRange(float value) => new(value);
}
