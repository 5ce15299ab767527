using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The stings and jingles: short phrases of bells, a soft lead and a pad, in C major (the lose phrase in
/// A minor), played quickly enough to feel like a reward and ending on a ring rather than a cut.
/// </summary>
internal static class JingleSounds
{
    /// <summary>Win 1: a bright rising arpeggio landing on a held chord.</summary>
    public static SynthBuffer Win1() => Phrase(2.2, 150, [
        (72, 0, 0.5), (76, 0.5, 0.5), (79, 1, 0.5), (84, 1.5, 2.5)],
        chord: [60, 64, 67, 72], chordAt: 1.5, chordBeats: 2.5);

    /// <summary>Win 2: a little hop up and down, then the high tonic.</summary>
    public static SynthBuffer Win2() => Phrase(2.3, 160, [
        (79, 0, 0.5), (84, 0.5, 0.5), (81, 1, 0.5), (86, 1.5, 0.5), (88, 2, 2.5)],
        chord: [57, 64, 69, 72], chordAt: 2, chordBeats: 2.5);

    /// <summary>Win 3: a fanfare of repeated notes climbing to the fifth, then home.</summary>
    public static SynthBuffer Win3() => Phrase(2.4, 170, [
        (67, 0, 0.33), (67, 0.33, 0.33), (72, 0.66, 0.66), (76, 1.33, 0.66), (79, 2, 0.5), (84, 2.5, 2.3)],
        chord: [48, 55, 64, 72], chordAt: 2.5, chordBeats: 2.3);

    /// <summary>The lose phrase: three slow falling notes in A minor over a dark pad, no harsh buzz.</summary>
    public static SynthBuffer Lose() => Phrase(2.4, 90, [
        (76, 0, 0.9), (72, 1, 0.9), (69, 2, 1.6)],
        chord: [45, 52, 57, 60], chordAt: 0, chordBeats: 3.2, bells: false);

    /// <summary>Stage done: three quick bells up a major triad, the last one ringing.</summary>
    public static SynthBuffer StageDone() => Phrase(1.2, 180, [
        (76, 0, 0.4), (79, 0.4, 0.4), (84, 0.8, 1.8)], chord: [], chordAt: 0, chordBeats: 0);

    /// <summary>The lucky wheel's prize: a sparkling run up two octaves and a held chord.</summary>
    public static SynthBuffer WheelGet() => Phrase(1.8, 200, [
        (72, 0, 0.25), (76, 0.25, 0.25), (79, 0.5, 0.25), (84, 0.75, 0.25), (88, 1, 0.25), (91, 1.25, 0.25), (96, 1.5, 2.5)],
        chord: [60, 64, 67, 72], chordAt: 1.5, chordBeats: 2.5);

    /// <summary>The warning: two soft falling "bup-bup" tones, clear but not an alarm.</summary>
    public static SynthBuffer Warning()
    {
        var clip = new SynthBuffer(0.9);
        for (int k = 0; k < 2; k++)
        {
            double at = k * 0.3;
            clip.Mix(Voices.Lead(Oscillators.NoteHz(76), 0.1, 0f), at, 0.8f);
            clip.Mix(Voices.Lead(Oscillators.NoteHz(71), 0.12, 0f), at + 0.12, 0.8f);
        }
        return EffectSounds.Finish(clip, 0.42f, room: 0.18f);
    }

    /// <summary>
    /// A phrase of (MIDI note, start beat, beats) at <paramref name="bpm"/>: the melody on the lead doubled by
    /// bells (or the lead alone), and an optional pad chord under it.
    /// </summary>
    private static SynthBuffer Phrase(double seconds, double bpm, (int note, double beat, double beats)[] melody,
        int[] chord, double chordAt, double chordBeats, bool bells = true)
    {
        double beat = 60.0 / bpm;
        var clip = new SynthBuffer(seconds);
        foreach (var (note, start, beats) in melody)
        {
            double hz = Oscillators.NoteHz(note);
            double held = Math.Min(beats * beat, seconds - start * beat - 0.2);
            clip.Mix(Voices.Lead(hz, Math.Max(0.05, held * 0.8)), start * beat, bells ? 0.45f : 0.7f);
            if (bells) clip.Mix(Voices.Bell(hz, Math.Min(1.2, seconds - start * beat), 0.3f), start * beat, 0.5f);
        }
        if (chord.Length > 0)
        {
            var envelope = new Adsr(0.05, 0.4, 0.6, 0.5);
            double held = Math.Max(0.1, Math.Min(chordBeats * beat, seconds - chordAt * beat - envelope.Release - 0.05));
            foreach (var note in chord)
                clip.Mix(Voices.Pad(Oscillators.NoteHz(note), held, envelope, 1800), chordAt * beat, 0.35f);
        }
        return EffectSounds.Finish(clip, 0.6f, room: 0.28f);
    }
}
