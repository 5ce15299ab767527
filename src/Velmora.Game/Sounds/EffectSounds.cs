using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The short effects of the board and the screens. Each is soft at the edges, mostly below 3 kHz, and
/// put in the same small room; levels are set by the peak each one is normalised to.
/// </summary>
internal static class EffectSounds
{
    /// <summary>A soft, rounded tick: a short falling sine with a breath of noise.</summary>
    public static SynthBuffer ButtonClick()
    {
        var clip = new SynthBuffer(0.09);
        clip.Mix(Voices.Thump(1400, 700, 0.07, 0.008), 0);
        clip.Mix(Voices.NoiseHit(2500, 0.02, 0.003, 11), 0, 0.3f);
        return Finish(clip, 0.35f, room: 0.08f);
    }

    /// <summary>The zip: band-passed noise sweeping up, chopped by the teeth passing faster and faster.</summary>
    public static SynthBuffer ClickZipper()
    {
        const double length = 0.32;
        var clip = new SynthBuffer(length + 0.08);
        var noise = new Noise(7);
        var filter = new StateVariableFilter(700, 0.55);
        double teethPhase = 0;
        for (int i = 0; i < SynthBuffer.SamplesFor(length); i++)
        {
            double t = (double)i / SynthBuffer.SampleRate;
            double progress = t / length;
            filter.SetCutoff(600 + 2000 * progress * progress);
            teethPhase += (55 + 95 * progress) / SynthBuffer.SampleRate;
            float teeth = 0.55f + 0.45f * Oscillators.Sine(teethPhase);
            float shape = Percussive.At(t, 0.02, 0.5) * (float)Math.Min(1, (length - t) / 0.06);
            clip.Samples[i] = filter.BandPass(noise.Next()) * teeth * shape;
        }
        return Finish(clip, 0.5f, room: 0.12f);
    }

    /// <summary>The slide while a handle runs: a quieter, even ratchet that loops (a whole number of teeth in the loop).</summary>
    public static SynthBuffer ZipperSlide()
    {
        const double length = 0.5, blend = 0.03;
        var rendered = new SynthBuffer(length + blend);
        var noise = new Noise(23);
        var filter = new StateVariableFilter(1600, 0.5);
        for (int i = 0; i < rendered.Length; i++)
        {
            double t = (double)i / SynthBuffer.SampleRate;
            float teeth = 0.6f + 0.4f * Oscillators.Sine(t * 80);   // 40 teeth in the half second
            rendered.Samples[i] = filter.BandPass(noise.Next()) * teeth;
        }
        var clip = LoopFrom(rendered, length, blend);
        clip.NormalizeTo(0.22f);
        return clip;
    }

    /// <summary>The wreck: a low, dull thud with a short scrape of noise.</summary>
    public static SynthBuffer BallHit()
    {
        var clip = new SynthBuffer(0.5);
        clip.Mix(Voices.Thump(140, 55, 0.45, 0.07), 0);
        clip.Mix(Voices.NoiseHit(400, 0.2, 0.03, 5, 0.2), 0, 0.6f);
        return Finish(clip, 0.7f, room: 0.15f);
    }

    /// <summary>A handle home: two bell notes a fifth apart, the second an octave above.</summary>
    public static SynthBuffer BallInHole()
    {
        var clip = new SynthBuffer(1.0);
        clip.Mix(Voices.Bell(Oscillators.NoteHz(84), 0.8, 0.35f), 0, 0.7f);     // C6
        clip.Mix(Voices.Bell(Oscillators.NoteHz(91), 0.85, 0.35f), 0.07, 0.6f); // G6
        return Finish(clip, 0.5f, room: 0.25f);
    }

    /// <summary>The hammer: a wooden knock, a low body and a short woody click.</summary>
    public static SynthBuffer Hammer()
    {
        var clip = new SynthBuffer(0.45);
        clip.Mix(Voices.Thump(260, 120, 0.35, 0.04), 0);
        clip.Mix(Voices.NoiseHit(1100, 0.08, 0.012, 3, 0.7), 0, 0.9f);
        return Finish(clip, 0.7f, room: 0.2f);
    }

    /// <summary>A coin arriving: a quick high ting, two close partials.</summary>
    public static SynthBuffer CoinHit()
    {
        var clip = new SynthBuffer(0.35);
        clip.Mix(Voices.Bell(Oscillators.NoteHz(96), 0.3, 0.2f), 0, 0.6f);     // C7
        clip.Mix(Voices.Bell(Oscillators.NoteHz(100), 0.25, 0.15f), 0.03, 0.4f); // E7
        return Finish(clip, 0.32f, room: 0.15f);
    }

    /// <summary>A reward landing: a soft pop and a little sparkle above it.</summary>
    public static SynthBuffer EndFlyItem()
    {
        var clip = new SynthBuffer(0.45);
        clip.Mix(Voices.Thump(500, 260, 0.12, 0.02), 0);
        clip.Mix(Voices.Bell(Oscillators.NoteHz(88), 0.35, 0.3f), 0.04, 0.5f);
        return Finish(clip, 0.42f, room: 0.2f);
    }

    /// <summary>A camera shutter: two soft clicks.</summary>
    public static SynthBuffer Screenshot()
    {
        var clip = new SynthBuffer(0.3);
        clip.Mix(Voices.NoiseHit(1800, 0.05, 0.008, 17, 0.5), 0);
        clip.Mix(Voices.NoiseHit(1300, 0.06, 0.01, 19, 0.5), 0.11, 0.8f);
        return Finish(clip, 0.4f, room: 0.1f);
    }

    /// <summary>Fireworks: a soft whistle rising, a dull boom and a falling crackle.</summary>
    public static SynthBuffer Firework()
    {
        var clip = new SynthBuffer(1.8);
        var whistle = new float[SynthBuffer.SamplesFor(0.45)];
        double phase = 0;
        for (int i = 0; i < whistle.Length; i++)
        {
            double t = (double)i / SynthBuffer.SampleRate;
            phase += (900 + 1300 * t / 0.45) / SynthBuffer.SampleRate;
            whistle[i] = Oscillators.Sine(phase) * (float)(Math.Min(1, t / 0.1) * Math.Min(1, (0.45 - t) / 0.05)) * 0.15f;
        }
        clip.Mix(whistle, 0);
        clip.Mix(Voices.Thump(110, 45, 0.6, 0.12), 0.45, 0.9f);
        clip.Mix(Voices.NoiseHit(900, 0.5, 0.1, 29, 0.2), 0.45, 0.5f);
        var sparks = new Noise(31);
        for (int k = 0; k < 26; k++)
        {
            double at = 0.5 + 1.0 * (k / 26.0) + 0.03 * sparks.Next();
            clip.Mix(Voices.NoiseHit(2200 + 800 * sparks.Next(), 0.05, 0.006, (uint)(40 + k), 0.6), at, 0.35f * (float)(1 - k / 30.0));
        }
        return Finish(clip, 0.6f, room: 0.3f);
    }

    /// <summary>The lucky wheel passing a segment: a tiny, dry wooden tick.</summary>
    public static SynthBuffer WheelRotate()
    {
        var clip = new SynthBuffer(0.05);
        clip.Mix(Voices.NoiseHit(2000, 0.04, 0.004, 13, 0.75), 0);
        clip.Mix(Voices.Thump(900, 600, 0.04, 0.005), 0, 0.4f);
        return Finish(clip, 0.3f, room: 0f);
    }

    internal static SynthBuffer Finish(SynthBuffer clip, float peak, float room)
    {
        if (room > 0)
        {
            var reverb = new Reverb(0.7f, room);
            EffectChain.Apply(clip, reverb.Process);
        }
        clip.FadeEdges();
        clip.NormalizeTo(peak);
        return clip;
    }

    /// <summary>
    /// A loop of <paramref name="seconds"/> cut from material that has no period (noise): what was rendered
    /// past the loop's end fades into its start over <paramref name="blend"/> seconds, so the last sample
    /// leads into the first as it led into the one after it.
    /// </summary>
    internal static SynthBuffer LoopFrom(SynthBuffer rendered, double seconds, double blend)
    {
        var loop = new SynthBuffer(seconds, looping: true);
        int n = SynthBuffer.SamplesFor(blend);
        Array.Copy(rendered.Samples, loop.Samples, loop.Length);
        for (int i = 0; i < n && loop.Length + i < rendered.Length; i++)
        {
            float w = (float)i / n;
            loop.Samples[i] = rendered.Samples[i] * w + rendered.Samples[loop.Length + i] * (1 - w);
        }
        return loop;
    }
}
