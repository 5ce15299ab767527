namespace Velmora.Engine;

/// <summary>An echo: the sound again after a delay, each repeat softer and darker.</summary>
public sealed class Echo(double delaySeconds, float feedback, float mix)
{
    private readonly float[] _line = new float[Math.Max(1, SynthBuffer.SamplesFor(delaySeconds))];
    private readonly OnePoleLowPass _darken = new(3500);
    private int _at;

    public float Process(float x)
    {
        float delayed = _line[_at];
        _line[_at] = x + _darken.Process(delayed) * feedback;
        if (++_at == _line.Length) _at = 0;
        return x + delayed * mix;
    }
}

/// <summary>
/// A small room (Schroeder: four damped combs in parallel, two all-passes in series). Used lightly, it
/// puts the clips in one shared space, which is most of what makes them sound finished.
/// </summary>
public sealed class Reverb
{
    private static readonly double[] CombSeconds = [0.0297, 0.0371, 0.0411, 0.0437];
    private static readonly double[] AllPassSeconds = [0.005, 0.0017];

    private readonly float[][] _combs;
    private readonly float[] _combDamp;
    private readonly int[] _combAt;
    private readonly float[][] _allPasses;
    private readonly int[] _allPassAt;
    private readonly float _feedback;
    private readonly float _mix;

    public Reverb(float size = 0.8f, float mix = 0.2f)
    {
        _feedback = Math.Clamp(size, 0f, 0.95f);
        _mix = mix;
        _combs = CombSeconds.Select(s => new float[SynthBuffer.SamplesFor(s)]).ToArray();
        _combDamp = new float[_combs.Length];
        _combAt = new int[_combs.Length];
        _allPasses = AllPassSeconds.Select(s => new float[SynthBuffer.SamplesFor(s)]).ToArray();
        _allPassAt = new int[_allPasses.Length];
    }

    public float Process(float x)
    {
        float wet = 0f;
        for (int c = 0; c < _combs.Length; c++)
        {
            var line = _combs[c];
            float y = line[_combAt[c]];
            _combDamp[c] += 0.35f * (y - _combDamp[c]);
            line[_combAt[c]] = x + _combDamp[c] * _feedback;
            if (++_combAt[c] == line.Length) _combAt[c] = 0;
            wet += y;
        }
        wet *= 0.25f;
        for (int a = 0; a < _allPasses.Length; a++)
        {
            var line = _allPasses[a];
            float delayed = line[_allPassAt[a]];
            float input = wet + delayed * 0.5f;
            line[_allPassAt[a]] = input;
            if (++_allPassAt[a] == line.Length) _allPassAt[a] = 0;
            wet = delayed - input * 0.5f;
        }
        return x * (1 - _mix) + wet * _mix;
    }
}

/// <summary>Running a whole buffer through an effect.</summary>
public static class EffectChain
{
    /// <summary>Runs a one-shot through <paramref name="effect"/> in place (its tail must fit in the buffer).</summary>
    public static void Apply(SynthBuffer buffer, Func<float, float> effect)
    {
        var s = buffer.Samples;
        for (int i = 0; i < s.Length; i++) s[i] = effect(s[i]);
    }

    /// <summary>
    /// Runs a loop through <paramref name="effect"/> as if it had been playing forever: a first pass fills
    /// the effect's memory with the loop's own end, the second pass is kept. The last sample then leads
    /// into the first exactly as any sample leads into the next, so the loop point cannot click.
    /// </summary>
    public static void ApplyLooped(SynthBuffer buffer, Func<float, float> effect)
    {
        var s = buffer.Samples;
        for (int i = 0; i < s.Length; i++) effect(s[i]);
        for (int i = 0; i < s.Length; i++) s[i] = effect(s[i]);
    }

    /// <summary>A gentle limiter: unchanged while quiet, rounding off towards ±1 so peaks never clip.</summary>
    public static float SoftClip(float x) => MathF.Tanh(x);
}
