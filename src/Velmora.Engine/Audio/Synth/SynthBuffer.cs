namespace Velmora.Engine;

/// <summary>
/// A mono buffer of float samples at <see cref="SampleRate"/>, into which voices are mixed by start time.
/// A looping buffer wraps what runs past its end onto its start, so a note ringing over the loop point
/// carries on at the top instead of being cut.
/// </summary>
public sealed class SynthBuffer
{
    public const int SampleRate = 44100;

    public SynthBuffer(double seconds, bool looping = false)
    {
        Samples = new float[SamplesFor(seconds)];
        Looping = looping;
    }

    public float[] Samples { get; }
    public bool Looping { get; }
    public int Length => Samples.Length;

    public static int SamplesFor(double seconds) => (int)Math.Round(Math.Max(0, seconds) * SampleRate);

    /// <summary>Mixes <paramref name="voice"/> in from <paramref name="startSeconds"/> at <paramref name="gain"/>.</summary>
    public void Mix(float[] voice, double startSeconds, float gain = 1f)
    {
        int start = SamplesFor(startSeconds);
        for (int i = 0; i < voice.Length; i++)
        {
            int at = start + i;
            if (at >= Samples.Length)
            {
                if (!Looping) break;
                at %= Samples.Length;
            }
            Samples[at] += voice[i] * gain;
        }
    }

    /// <summary>The largest absolute sample.</summary>
    public static float Peak(float[] samples)
    {
        float peak = 0f;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    /// <summary>Scales the samples so the loudest one sits at <paramref name="peak"/> (quiet parts keep their proportion).</summary>
    public void NormalizeTo(float peak)
    {
        float current = Peak(Samples);
        if (current <= 0f) return;
        float k = peak / current;
        for (int i = 0; i < Samples.Length; i++) Samples[i] *= k;
    }

    /// <summary>Short fades at both ends of a one-shot, so it never starts or stops on a step.</summary>
    public void FadeEdges(double inSeconds = 0.002, double outSeconds = 0.01)
    {
        int fadeIn = Math.Min(SamplesFor(inSeconds), Samples.Length);
        int fadeOut = Math.Min(SamplesFor(outSeconds), Samples.Length);
        for (int i = 0; i < fadeIn; i++) Samples[i] *= (float)i / fadeIn;
        for (int i = 0; i < fadeOut; i++) Samples[Samples.Length - 1 - i] *= (float)i / fadeOut;
    }
}
