namespace Velmora.Engine;

/// <summary>
/// The instruments: each renders one note (frequency in Hz, length in seconds) as a float array that a
/// <see cref="SynthBuffer"/> mixes in. Every voice starts and ends at zero.
/// </summary>
public static class Voices
{
    /// <summary>A bell or glockenspiel: two inharmonic partials over the fundamental, ringing down.</summary>
    public static float[] Bell(double hz, double ringSeconds = 1.2, float brightness = 0.5f)
    {
        var output = new float[SynthBuffer.SamplesFor(ringSeconds)];
        var body = new SineOscillator(hz);
        var partial = new SineOscillator(hz * 2.76);
        var shimmer = new SineOscillator(hz * 5.4);
        var bodyLevel = new DecayEnvelope(0.002, ringSeconds * 0.22);
        var partialLevel = new DecayEnvelope(0.001, ringSeconds * 0.08);
        var shimmerLevel = new DecayEnvelope(0.001, ringSeconds * 0.03);
        for (int i = 0; i < output.Length; i++)
        {
            float sum = body.Next() * bodyLevel.Next()
                        + partial.Next() * partialLevel.Next() * brightness
                        + shimmer.Next() * shimmerLevel.Next() * brightness * 0.4f;
            output[i] = sum * 0.6f * EndFade(i, output.Length);
        }
        return output;
    }

    /// <summary>A plucked string (Karplus–Strong): warm and soft, the arpeggios' voice.</summary>
    public static float[] Pluck(double hz, double seconds, uint seed, float damping = 0.5f)
    {
        var output = new float[SynthBuffer.SamplesFor(seconds)];
        int period = Math.Max(2, (int)Math.Round(SynthBuffer.SampleRate / hz));
        var line = new float[period];
        var noise = new Noise(seed);
        var soften = new OnePoleLowPass(hz * 6);
        for (int i = 0; i < period; i++) line[i] = soften.Process(noise.Next());
        float keep = 0.5f - 0.004f * damping;
        for (int i = 0; i < output.Length; i++)
        {
            int at = i % period;
            int next = (at + 1) % period;
            float y = line[at];
            line[at] = (y + line[next]) * keep;
            output[i] = y * 0.8f * EndFade(i, output.Length) * StartFade(i);
        }
        return output;
    }

    /// <summary>A soft pad: two detuned triangles and a sine an octave down, slow to rise and fall, through a low-pass.</summary>
    public static float[] Pad(double hz, double held, Adsr envelope, double cutoffHz = 1400)
    {
        var output = new float[SynthBuffer.SamplesFor(envelope.Length(held))];
        var filter = new OnePoleLowPass(cutoffHz);
        var sub = new SineOscillator(hz * 0.5);
        double step1 = hz * 1.003 / SynthBuffer.SampleRate, step2 = hz * 0.997 / SynthBuffer.SampleRate;
        double phase1 = 0, phase2 = 0.3;
        for (int i = 0; i < output.Length; i++)
        {
            double t = (double)i / SynthBuffer.SampleRate;
            if ((phase1 += step1) >= 1) phase1 -= 1;
            if ((phase2 += step2) >= 1) phase2 -= 1;
            float wave = Oscillators.Triangle(phase1) + Oscillators.Triangle(phase2) + 0.6f * sub.Next();
            output[i] = filter.Process(wave * 0.3f) * envelope.At(t, held);
        }
        return output;
    }

    /// <summary>A round bass: a sine with a touch of its octave, plucked and sustained.</summary>
    public static float[] Bass(double hz, double held)
    {
        var envelope = new Adsr(0.01, 0.25, 0.6, 0.12);
        var output = new float[SynthBuffer.SamplesFor(envelope.Length(held))];
        var root = new SineOscillator(hz);
        var octave = new SineOscillator(hz * 2);
        for (int i = 0; i < output.Length; i++)
        {
            double t = (double)i / SynthBuffer.SampleRate;
            float wave = root.Next() + 0.25f * octave.Next();
            output[i] = wave * 0.6f * envelope.At(t, held);
        }
        return output;
    }

    /// <summary>A gentle lead: a filtered soft square with a slow vibrato, for jingles' melodies.</summary>
    public static float[] Lead(double hz, double held, float vibratoDepth = 0.004f)
    {
        var envelope = new Adsr(0.015, 0.12, 0.7, 0.15);
        var output = new float[SynthBuffer.SamplesFor(envelope.Length(held))];
        var filter = new OnePoleLowPass(Math.Min(hz * 4, 5000));
        double phase = 0;
        for (int i = 0; i < output.Length; i++)
        {
            double t = (double)i / SynthBuffer.SampleRate;
            phase += hz * (1 + vibratoDepth * Math.Sin(2 * Math.PI * 5.5 * t) * Math.Min(1, t * 3)) / SynthBuffer.SampleRate;
            output[i] = filter.Process(Oscillators.SoftSquare(phase, 3) * 0.45f) * envelope.At(t, held);
        }
        return output;
    }

    /// <summary>A soft kick: a sine falling quickly from <paramref name="fromHz"/> to <paramref name="toHz"/>.</summary>
    public static float[] Thump(double fromHz, double toHz, double seconds, double halfLife)
    {
        var output = new float[SynthBuffer.SamplesFor(seconds)];
        double phase = 0;
        for (int i = 0; i < output.Length; i++)
        {
            double t = (double)i / SynthBuffer.SampleRate;
            double hz = toHz + (fromHz - toHz) * Math.Exp(-t / 0.03);
            phase += hz / SynthBuffer.SampleRate;
            output[i] = Oscillators.Sine(phase) * Percussive.At(t, 0.002, halfLife) * EndFade(i, output.Length);
        }
        return output;
    }

    /// <summary>A burst of noise through a band-pass: shakers, ticks, knocks' wood and the crackle of fireworks.</summary>
    public static float[] NoiseHit(double centreHz, double seconds, double halfLife, uint seed, double resonance = 0.4)
    {
        var output = new float[SynthBuffer.SamplesFor(seconds)];
        var noise = new Noise(seed);
        var filter = new StateVariableFilter(centreHz, resonance);
        for (int i = 0; i < output.Length; i++)
        {
            double t = (double)i / SynthBuffer.SampleRate;
            output[i] = filter.BandPass(noise.Next()) * Percussive.At(t, 0.001, halfLife) * EndFade(i, output.Length);
        }
        return output;
    }

    // Two milliseconds of fade at the ends keep a cut voice from stepping.
    private static float EndFade(int i, int length) => Math.Min(1f, (length - 1 - i) / 88f);

    private static float StartFade(int i) => Math.Min(1f, i / 44f);
}
