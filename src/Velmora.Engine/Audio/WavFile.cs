namespace Velmora.Engine;

/// <summary>Writes float samples as a 16-bit PCM mono WAV file, for listening to and measuring the synthesizer's clips.</summary>
public static class WavFile
{
    public static void Write(Stream output, float[] samples, int sampleRate = SynthBuffer.SampleRate)
    {
        using var writer = new BinaryWriter(output, System.Text.Encoding.ASCII, leaveOpen: true);
        int dataBytes = samples.Length * 2;
        writer.Write("RIFF"u8);
        writer.Write(36 + dataBytes);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);          // PCM
        writer.Write((short)1);          // mono
        writer.Write(sampleRate);
        writer.Write(sampleRate * 2);    // bytes per second
        writer.Write((short)2);          // bytes per frame
        writer.Write((short)16);         // bits per sample
        writer.Write("data"u8);
        writer.Write(dataBytes);
        foreach (var s in samples) writer.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue));
    }
}
