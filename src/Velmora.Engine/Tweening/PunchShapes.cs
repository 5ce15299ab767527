namespace Velmora.Engine;

/// <summary>
/// The offset rows behind punch and shake tweens. Both swing <c>vibrato</c> times a second (at least
/// twice in all), shrink as they go and end at offset zero, so the value comes back to its start.
/// </summary>
internal static class PunchShapes
{
    /// <summary>
    /// Out by the punch, back past the start by the punch × elasticity, out again a little less, … and home.
    /// Later swings take longer, so the motion settles.
    /// </summary>
    internal static (Vector3[] offsets, float[] ends) Punch(Vector3 punch, float duration, int vibrato, float elasticity)
    {
        elasticity = float.IsFinite(elasticity) ? Mathf.Clamp01(elasticity) : 1f;
        int swings = SwingCount(vibrato, duration);
        float strength = punch.Length();
        float decay = strength / swings;
        var offsets = new Vector3[swings];
        for (int i = 0; i < swings - 1; i++)
        {
            offsets[i] = i == 0 ? punch : (i % 2 == 1 ? -ClampLength(punch, strength * elasticity) : ClampLength(punch, strength));
            strength -= decay;
        }
        offsets[swings - 1] = Vector3.Zero;

        // Swing i lasts in proportion to i + 1.
        var ends = new float[swings];
        float total = swings * (swings + 1) / 2f;
        float sum = 0f;
        for (int i = 0; i < swings; i++)
        {
            sum += i + 1;
            ends[i] = sum / total;
        }
        ends[swings - 1] = 1f;
        return (offsets, ends);
    }

    /// <summary>Random directions, each within <paramref name="randomness"/> degrees of the reverse of the one before, scaled per axis.</summary>
    internal static (Vector3[] offsets, float[] ends) Shake(System.Random random, Vector3 strength, float duration, int vibrato, float randomness, bool fadeOut)
    {
        randomness = float.IsFinite(randomness) ? Math.Clamp(randomness, 0f, 180f) : 90f;
        int swings = SwingCount(vibrato, duration);
        var offsets = new Vector3[swings];
        var ends = new float[swings];
        var direction = RandomDirection(random);
        for (int i = 0; i < swings - 1; i++)
        {
            if (i > 0) direction = Deviate(random, -direction, randomness);
            float fade = fadeOut ? (swings - 1 - i) / (float)(swings - 1) : 1f;
            offsets[i] = direction * strength * fade;
        }
        offsets[swings - 1] = Vector3.Zero;
        for (int i = 0; i < swings; i++) ends[i] = (i + 1) / (float)swings;
        return (offsets, ends);
    }

    private static int SwingCount(int vibrato, float duration) =>
        Math.Max(2, (int)(Math.Max(vibrato, 0) * duration + 1e-4f));

    private static Vector3 ClampLength(Vector3 v, float max)
    {
        float length = v.Length();
        return length > max && length > 0f ? v * (Math.Max(max, 0f) / length) : v;
    }

    private static Vector3 RandomDirection(System.Random random)
    {
        float z = (float)(random.NextDouble() * 2 - 1);
        float angle = (float)(random.NextDouble() * Math.PI * 2);
        float r = MathF.Sqrt(1 - z * z);
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }

    private static Vector3 Deviate(System.Random random, Vector3 direction, float maxDegrees)
    {
        var axis = Vector3.Cross(direction, RandomDirection(random));
        if (axis.LengthSquared() < 1e-8f) return direction;
        float angle = (float)(random.NextDouble() * maxDegrees) * Mathf.Deg2Rad;
        return Vector3.Normalize(Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle)));
    }
}
