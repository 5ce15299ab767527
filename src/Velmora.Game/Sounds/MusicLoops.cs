using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The music: loops of whole bars at a calm tempo, each a chord progression played by a soft pad, a round
/// bass, a plucked arpeggio with a quiet echo and a few bell notes of melody; the in-game loops add a
/// soft kick and shaker. Notes ringing past the last bar wrap onto the first and the echo and room run
/// as if the loop had always been playing, so the loop point cannot be heard.
/// </summary>
internal static class MusicLoops
{
    /// <summary>A chord: its root (MIDI note) and whether it is minor.</summary>
    internal readonly record struct Chord(int root, bool minor = false)
    {
        public int[] Triad => [root, root + (minor ? 3 : 4), root + 7];
    }

    internal sealed record Song(double bpm, Chord[] bars, uint seed, bool drums, int arpeggioOctave);

    private static readonly Chord F = new(53), Am = new(57, true), Bb = new(58), C = new(48), Dm = new(50, true), Gm = new(55, true);
    private static readonly Chord D = new(50), Bm = new(59, true), G = new(55), A = new(57), Em = new(52, true), CHigh = new(60);

    public static readonly Song Menu1 = new(76, [F, Am, Bb, C, F, Dm, Gm, C, Bb, C, F, F], 101, false, 1);
    public static readonly Song Menu2 = new(72, [D, Bm, G, A, D, Bm, Em, A, G, A, D, D], 202, false, 1);
    public static readonly Song InGame1 = new(88, [CHigh, Em, Am, F, CHigh, Em, F, G, Am, F, G, CHigh], 303, true, 0);
    public static readonly Song InGame2 = new(84, [G, Em, CHigh, D, G, Em, Am, D, CHigh, D, G, G], 404, true, 0);

    /// <summary>The loop's length: whole bars of four beats.</summary>
    public static double Seconds(Song song) => song.bars.Length * 4 * 60.0 / song.bpm;

    public static SynthBuffer Render(Song song)
    {
        double beat = 60.0 / song.bpm, bar = 4 * beat, seconds = Seconds(song);
        var bed = new SynthBuffer(seconds, looping: true);
        var plucks = new SynthBuffer(seconds, looping: true);
        var random = new Noise(song.seed);
        var padEnvelope = new Adsr(0.6, 0.8, 0.75, 1.2);

        for (int b = 0; b < song.bars.Length; b++)
        {
            var chord = song.bars[b];
            double at = b * bar;
            foreach (var note in chord.Triad)
                bed.Mix(Voices.Pad(Oscillators.NoteHz(note + 12), bar * 0.85, padEnvelope, 1100), at, 0.16f);
            bed.Mix(Voices.Bass(Oscillators.NoteHz(chord.root - 12), beat * 1.6), at, 0.5f);
            bed.Mix(Voices.Bass(Oscillators.NoteHz(chord.root - 12 + (b % 2 == 0 ? 7 : 12)), beat * 1.4), at + 2 * beat, 0.38f);
            Arpeggio(plucks, chord, at, beat, song, b);
            Melody(plucks, chord, at, beat, random, b);
            if (song.drums) Drums(bed, at, beat, b);
        }

        var echo = new Echo(beat * 0.75, 0.35f, 0.3f);
        EffectChain.ApplyLooped(plucks, echo.Process);
        for (int i = 0; i < bed.Length; i++) bed.Samples[i] += plucks.Samples[i];
        var room = new Reverb(0.82f, 0.25f);
        EffectChain.ApplyLooped(bed, room.Process);
        EffectChain.Apply(bed, EffectChain.SoftClip);
        bed.NormalizeTo(0.5f);
        return bed;
    }

    // Eighth notes up and down the chord, two octaves up; the last bar of each four-bar phrase thins out.
    private static void Arpeggio(SynthBuffer plucks, Chord chord, double at, double beat, Song song, int bar)
    {
        int[] pattern = bar % 4 == 3 ? [0, 1, 2, -1, 1, -1, -1, -1] : [0, 1, 2, 3, 2, 1, 2, 1];
        var tones = chord.Triad.Append(chord.root + 12).ToArray();
        for (int step = 0; step < pattern.Length; step++)
        {
            if (pattern[step] < 0) continue;
            int note = tones[pattern[step]] + 12 * (1 + song.arpeggioOctave);
            float accent = step % 2 == 0 ? 0.3f : 0.22f;
            plucks.Mix(Voices.Pluck(Oscillators.NoteHz(note), beat * 1.5, (uint)(song.seed + bar * 8 + step), 0.6f), at + step * beat / 2, accent);
        }
    }

    // A sparse melody of bells on chord and pentatonic tones, fixed by the song's seed.
    private static void Melody(SynthBuffer plucks, Chord chord, double at, double beat, Noise random, int bar)
    {
        int[] steps = chord.minor ? [0, 3, 7, 10, 12] : [0, 2, 4, 7, 9, 12];
        int notes = bar % 2 == 0 ? 2 : 1;
        for (int n = 0; n < notes; n++)
        {
            int pick = (int)((random.Next() * 0.5f + 0.5f) * (steps.Length - 0.001f));
            double beatInBar = n == 0 ? (bar % 4 == 0 ? 0 : 1) : 2.5 + (random.Next() > 0 ? 0.5 : 0);
            plucks.Mix(Voices.Bell(Oscillators.NoteHz(chord.root + 24 + steps[pick]), 1.6, 0.25f), at + beatInBar * beat, 0.16f);
        }
    }

    // A soft kick on one and three, a brushed shaker on the off-beats.
    private static void Drums(SynthBuffer bed, double at, double beat, int bar)
    {
        for (int k = 0; k < 4; k += 2) bed.Mix(Voices.Thump(110, 50, 0.3, 0.06), at + k * beat, 0.32f);
        for (int e = 0; e < 8; e++)
        {
            float level = e % 2 == 1 ? 0.07f : 0.035f;
            bed.Mix(Voices.NoiseHit(6000, 0.06, 0.012, (uint)(900 + bar * 8 + e), 0.3), at + e * beat / 2, level);
        }
    }
}
