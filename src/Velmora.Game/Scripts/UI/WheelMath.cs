namespace Velmora.Game;

/// <summary>
/// The lucky wheel's numbers. The wheel art has slot k under the pointer when the wheel's z angle is
/// k × (360 / slots); a spin draws the slot first and then the angle to stop at.
/// </summary>
public static class WheelMath
{
    /// <summary>How far from a slot's centre the wheel may stop, as a share of half a slot.</summary>
    public const float StopSpread = 0.75f;

    /// <summary>The highest draw of <see cref="PickSlot"/>; draws run from 0 to this, both included.</summary>
    public const int DrawMax = 100;

    public static float SlotWidth(int slots) => 360f / slots;

    /// <summary>The first slot whose running weight reaches <paramref name="r"/>; slot 0 when none does.</summary>
    public static int PickSlot(IReadOnlyList<int> weights, int r)
    {
        for (int i = 0; i < weights.Count; i++)
            if (weights[i] >= r) return i;
        return 0;
    }

    /// <summary>
    /// The two ends R is drawn between so that stopping at −R puts slot <paramref name="slot"/> under the pointer,
    /// at most <see cref="StopSpread"/> of half a slot from its centre. Each end is a remainder of 360 that keeps its sign.
    /// </summary>
    public static (float from, float to) StopRange(int slot, int slots)
    {
        float a = SlotWidth(slots), h = a / 2f;
        return ((-a * slot + StopSpread * h) % 360f, (-a * slot - StopSpread * h) % 360f);
    }

    /// <summary>The wheel's z angle at the end of a spin that drew <paramref name="r"/>: −(R + 720 × duration).</summary>
    public static float FinalAngle(float r, float spinDuration) => -(r + 720f * spinDuration);

    /// <summary>The slot under the pointer at wheel angle <paramref name="zAngle"/> (the nearest slot centre).</summary>
    public static int SlotUnderPointer(float zAngle, int slots)
    {
        float a = SlotWidth(slots);
        float turned = ((zAngle % 360f) + 360f) % 360f;
        return (int)MathF.Round(turned / a) % slots;
    }

    /// <summary>How far the pointer sits from the centre of <paramref name="slot"/>, in degrees (0 to 180).</summary>
    public static float OffsetFromCentre(float zAngle, int slot, int slots)
    {
        float d = ((zAngle - slot * SlotWidth(slots)) % 360f + 360f) % 360f;
        return MathF.Min(d, 360f - d);
    }
}
