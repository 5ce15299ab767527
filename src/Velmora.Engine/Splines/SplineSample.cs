namespace Velmora.Engine;

/// <summary>The result of evaluating a spline at a percent: a world position with its frame.</summary>
public struct SplineSample
{
    /// <summary>World position on the path.</summary>
    public Vector3 position;

    /// <summary>Unit direction of travel towards percent 1.</summary>
    public Vector3 forward;

    /// <summary>Unit up: the interpolated point normal, made perpendicular to <see cref="forward"/>.</summary>
    public Vector3 up;

    /// <summary>Unit right, completing the left-handed frame (right = up × forward).</summary>
    public Vector3 right;

    /// <summary>The rotation that turns +z to <see cref="forward"/> and +y to <see cref="up"/>.</summary>
    public Quaternion rotation;

    public float size;
    public Color color;

    /// <summary>The percent (0..1) this sample was taken at.</summary>
    public double percent;

    /// <summary>The world point displaced by <paramref name="offset"/> in this sample's frame (x right, y up, z forward).</summary>
    public readonly Vector3 Offset(Vector3 offset) => position + right * offset.X + up * offset.Y + forward * offset.Z;

    public override readonly string ToString() => $"SplineSample({percent:0.####} at {position})";
}
