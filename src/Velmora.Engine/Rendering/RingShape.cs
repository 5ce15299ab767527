namespace Velmora.Engine;

/// <summary>
/// The ring a plain box mesh stands for, like <see cref="RoundedBoxShape"/>: a torus round the y axis, centred on
/// the mesh's origin, <paramref name="RingRadius"/> to the middle of its tube and <paramref name="TubeRadius"/>
/// across it (at most the ring radius).
/// </summary>
public readonly record struct RingShape(float RingRadius, float TubeRadius)
{
    public static RingShape Clamped(float ringRadius, float tubeRadius)
    {
        float ring = MathF.Max(0f, ringRadius);
        return new RingShape(ring, Math.Clamp(tubeRadius, 0f, ring));
    }

    /// <summary>The box round the ring.</summary>
    public Vector3 Size => new(2 * (RingRadius + TubeRadius), 2 * TubeRadius, 2 * (RingRadius + TubeRadius));
}
