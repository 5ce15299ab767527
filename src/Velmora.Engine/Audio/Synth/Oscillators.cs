namespace Velmora.Engine;

/// <summary>Waveforms of a phase counted in cycles (0…1 is one period). The soft ones keep few harmonics, so they sound round, not buzzy.</summary>
public static class Oscillators
{
    private const double Tau = Math.PI * 2;

    public static float Sine(double phase) => (float)Math.Sin(Tau * phase);

    public static float Triangle(double phase)
    {
        double p = phase - Math.Floor(phase);
        return (float)(p < 0.5 ? 4 * p - 1 : 3 - 4 * p);
    }

    /// <summary>A saw built from its first <paramref name="harmonics"/> partials: bright enough to filter, never harsh.</summary>
    public static float SoftSaw(double phase, int harmonics = 6)
    {
        double sum = 0;
        for (int k = 1; k <= harmonics; k++) sum += Math.Sin(Tau * phase * k) / k;
        return (float)(sum * 0.55);
    }

    /// <summary>A square built from its first odd partials.</summary>
    public static float SoftSquare(double phase, int harmonics = 4)
    {
        double sum = 0;
        for (int k = 0; k < harmonics; k++)
        {
            int n = 2 * k + 1;
            sum += Math.Sin(Tau * phase * n) / n;
        }
        return (float)(sum * 0.9);
    }

    /// <summary>The frequency of a MIDI note number (69 is A 440 Hz).</summary>
    public static double NoteHz(double midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);
}

/// <summary>Seeded white noise (xorshift), so a clip renders the same every time.</summary>
public sealed class Noise
{
    private uint _state;

    public Noise(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>The next sample, uniform in −1…1.</summary>
    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return _state / (float)uint.MaxValue * 2f - 1f;
    }
}

/// <summary>
/// A sine of fixed frequency by rotation (two multiplies a sample instead of a call to Sin), for voices
/// that hold many partials; renormalised now and then so it neither grows nor fades.
/// </summary>
public struct SineOscillator
{
    private double _cos, _sin;
    private readonly double _stepCos, _stepSin;
    private int _sinceNormalised;

    public SineOscillator(double hz, double startPhase = 0)
    {
        double step = 2 * Math.PI * hz / SynthBuffer.SampleRate;
        _stepCos = Math.Cos(step);
        _stepSin = Math.Sin(step);
        _cos = Math.Cos(2 * Math.PI * startPhase);
        _sin = Math.Sin(2 * Math.PI * startPhase);
        _sinceNormalised = 0;
    }

    /// <summary>The current sample, then one step on.</summary>
    public float Next()
    {
        float value = (float)_sin;
        double c = _cos * _stepCos - _sin * _stepSin;
        _sin = _sin * _stepCos + _cos * _stepSin;
        _cos = c;
        if (++_sinceNormalised == 1024)
        {
            double k = 1 / Math.Sqrt(_cos * _cos + _sin * _sin);
            _cos *= k;
            _sin *= k;
            _sinceNormalised = 0;
        }
        return value;
    }
}

/// <summary>An exponential fall by multiplication: halves every <c>halfLife</c> seconds after a linear rise over <c>attack</c>.</summary>
public struct DecayEnvelope(double attack, double halfLife)
{
    private readonly double _attackSamples = Math.Max(1, attack * SynthBuffer.SampleRate);
    private readonly double _factor = Math.Pow(0.5, 1.0 / (halfLife * SynthBuffer.SampleRate));
    private double _level = 1;
    private int _at;

    public float Next()
    {
        if (_at < _attackSamples) return (float)(_at++ / _attackSamples);
        _level *= _factor;
        return (float)_level;
    }
}
