namespace Velmora.Engine;

/// <summary>Attack, decay, sustain, release: the loudness of a note over its time, in seconds.</summary>
public readonly record struct Adsr(double Attack, double Decay, double Sustain, double Release)
{
    /// <summary>The level at <paramref name="t"/> seconds into a note held for <paramref name="held"/> seconds (then released).</summary>
    public float At(double t, double held)
    {
        if (t < 0) return 0f;
        if (t >= held)
        {
            double fromRelease = t - held;
            if (fromRelease >= Release) return 0f;
            return (float)(HeldLevel(held) * (1 - fromRelease / Release));
        }
        return (float)HeldLevel(t);
    }

    /// <summary>How long a note held for <paramref name="held"/> seconds sounds, release included.</summary>
    public double Length(double held) => held + Release;

    private double HeldLevel(double t)
    {
        if (t < Attack) return Attack <= 0 ? 1 : t / Attack;
        double d = t - Attack;
        if (d < Decay) return 1 - (1 - Sustain) * (d / Decay);
        return Sustain;
    }
}

/// <summary>Shapes of a struck sound: a quick rise, then an exponential fall.</summary>
public static class Percussive
{
    /// <summary>Rises over <paramref name="attack"/> seconds, then halves every <paramref name="halfLife"/> seconds.</summary>
    public static float At(double t, double attack, double halfLife)
    {
        if (t < 0) return 0f;
        if (t < attack) return (float)(t / attack);
        return (float)Math.Pow(0.5, (t - attack) / halfLife);
    }
}
