namespace Velmora.Engine;

/// <summary>A one-pole low-pass: takes the edge off noise and bright waves at little cost.</summary>
public sealed class OnePoleLowPass
{
    private float _y;
    private float _a;

    public OnePoleLowPass(double cutoffHz) => SetCutoff(cutoffHz);

    public void SetCutoff(double cutoffHz) =>
        _a = (float)(1 - Math.Exp(-2 * Math.PI * Math.Clamp(cutoffHz, 1, SynthBuffer.SampleRate / 2.0) / SynthBuffer.SampleRate));

    public float Process(float x) => _y += _a * (x - _y);
}

/// <summary>
/// A state-variable filter (Chamberlin, oversampled twice so high cut-offs stay stable) whose cut-off may
/// move every sample: the zip's sweep and the pads' gentle opening.
/// </summary>
public sealed class StateVariableFilter
{
    private float _low, _band;
    private float _f, _damping;

    public StateVariableFilter(double cutoffHz, double resonance = 0.5)
    {
        SetCutoff(cutoffHz);
        _damping = (float)Math.Clamp(2 - 2 * resonance, 0.1, 2);
    }

    public void SetCutoff(double cutoffHz)
    {
        double hz = Math.Clamp(cutoffHz, 20, SynthBuffer.SampleRate / 4.5);
        _f = (float)(2 * Math.Sin(Math.PI * hz / (2.0 * SynthBuffer.SampleRate)));
    }

    public float LowPass(float x) { Step(x); return _low; }

    public float BandPass(float x) { Step(x); return _band; }

    private void Step(float x)
    {
        for (int i = 0; i < 2; i++)
        {
            _low += _f * _band;
            float high = x - _low - _damping * _band;
            _band += _f * high;
        }
    }
}
