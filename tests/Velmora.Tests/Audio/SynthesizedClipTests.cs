using System.Collections.Concurrent;
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Tests.Audio;

/// <summary>Every clip the game's synthesizer makes: its length, its headroom, and for loops the join of its end to its start.</summary>
public class SynthesizedClipTests
{
    private static readonly ConcurrentDictionary<string, float[]> Rendered = new();

    private static float[] Render(SoundClip clip) => Rendered.GetOrAdd(clip.path, _ => clip.Render());

    private static SoundClip Clip(string path) => GameSounds.All.Single(c => c.path == path);

    public static TheoryData<string> Clips => new(GameSounds.All.Select(c => c.path));

    public static TheoryData<string> Loops => new(GameSounds.All.Where(c => c.loop).Select(c => c.path));

    [Theory]
    [MemberData(nameof(Clips))]
    public void Clip_IsItsDesignedLength_AudibleAndBelowFullScale(string path)
    {
        var clip = Clip(path);
        var samples = Render(clip);

        Assert.Equal(SynthBuffer.SamplesFor(clip.seconds), samples.Length);
        float peak = SynthBuffer.Peak(samples);
        Assert.InRange(peak, 0.1f, 0.8f);   // heard, and at least 2 dB of headroom: nothing clips
        Assert.DoesNotContain(samples, float.IsNaN);
        if (clip.path.StartsWith("Music/", StringComparison.Ordinal)) Assert.True(clip.seconds >= 30, $"{path} loops after {clip.seconds:0.0} s");
        else if (!clip.loop) Assert.InRange(clip.seconds, 0.03, 2.5);   // effects and jingles stay short
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void OneShot_StartsAndEndsAtRest(string path)
    {
        var clip = Clip(path);
        if (clip.loop) return;
        var samples = Render(clip);
        float peak = SynthBuffer.Peak(samples);
        Assert.True(MathF.Abs(samples[0]) < 0.01f * peak, $"{path} starts on a step");
        Assert.True(MathF.Abs(samples[^1]) < 0.01f * peak, $"{path} stops on a step");
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void Loop_JoinsItsEndToItsStartWithoutAJump(string path)
    {
        var samples = Render(Clip(path));
        var (join, local) = JoinAndLocalSurprise(samples);
        Assert.True(join <= 2 * local, $"{path}: over the loop point the wave departs from its course by {join:0.00000}, near it by at most {local:0.00000}");
    }

    [Theory]
    [InlineData(20.0, true)]    // whole cycles: the wave carries on over the loop point
    [InlineData(20.5, false)]   // half a cycle short: a step at the join
    [InlineData(20.1, false)]   // a small kink is caught too
    public void LoopJoinCheck_TellsAClickFromACleanJoin(double cycles, bool clean)
    {
        var samples = new float[2205];
        for (int i = 0; i < samples.Length; i++) samples[i] = 0.4f * MathF.Sin((float)(2 * Math.PI * cycles * i / samples.Length));
        var (join, local) = JoinAndLocalSurprise(samples);
        Assert.Equal(clean, join <= 2 * local);
    }

    /// <summary>
    /// How far the first sample lies from where the last two point (straight-line prediction), and the
    /// largest such miss among the 64 samples on either side of the loop point. A wave that carries on over
    /// the join misses by no more there than next to it; a cut misses by the size of the step.
    /// </summary>
    private static (float join, float local) JoinAndLocalSurprise(float[] s)
    {
        int n = s.Length;
        float Miss(int i) => MathF.Abs(s[i % n] - (2 * s[(i - 1 + n) % n] - s[(i - 2 + n) % n]));
        float local = 0f;
        for (int k = 2; k < 64; k++) local = MathF.Max(local, MathF.Max(Miss(k), Miss(n - k + 1)));
        return (MathF.Max(Miss(n), Miss(n + 1)), local);
    }

    [Fact]
    public void Clip_RendersTheSameEveryTime()
    {
        var clip = Clip(GameSounds.ClickZipper);
        Assert.Equal(clip.Render(), clip.Render());
    }

    [Fact]
    public void LoopingBuffer_WrapsANoteThatRingsPastItsEndOntoItsStart()
    {
        var loop = new SynthBuffer(0.1, looping: true);
        var oneShot = new SynthBuffer(0.1);
        var note = Voices.Bell(440, 0.05);

        loop.Mix(note, 0.08);
        oneShot.Mix(note, 0.08);

        int wrapped = SynthBuffer.SamplesFor(0.05 - 0.02) - 100;
        Assert.NotEqual(0f, SynthBuffer.Peak(loop.Samples[..wrapped]));
        Assert.Equal(0f, SynthBuffer.Peak(oneShot.Samples[..wrapped]));
    }

    [Fact]
    public void LoopedEffect_CarriesTheLoopsEndIntoItsStart_AsAPlainRunDoesNot()
    {
        // A loop silent but for a knock near its end: played round, the room's tail of that knock is heard at the top.
        SynthBuffer Knocked()
        {
            var buffer = new SynthBuffer(0.5, looping: true);
            buffer.Mix(Voices.Thump(200, 100, 0.02, 0.005), 0.47);
            return buffer;
        }
        var looped = Knocked();
        var plain = Knocked();

        EffectChain.ApplyLooped(looped, new Reverb(0.8f, 0.5f).Process);
        EffectChain.Apply(plain, new Reverb(0.8f, 0.5f).Process);

        int head = SynthBuffer.SamplesFor(0.05);
        Assert.True(SynthBuffer.Peak(looped.Samples[..head]) > 0.01f);
        Assert.Equal(0f, SynthBuffer.Peak(plain.Samples[..head]));
        // Past the knock the two agree but for what the first pass left ringing: the looped one is the plain one plus its own tail.
        Assert.True(SynthBuffer.Peak(looped.Samples) >= SynthBuffer.Peak(plain.Samples) * 0.9f);
    }
}
