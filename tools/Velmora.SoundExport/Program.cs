using System.Diagnostics;
using System.Globalization;
using Velmora.Engine;
using Velmora.Game;

// Renders every clip of the game into WAV files (one per clip, named after its path) for listening and
// measuring, and prints each clip's length, peak and loudness. The game itself renders them in memory.
// Usage: dotnet run --project tools/Velmora.SoundExport -- OUT_DIR
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Velmora.SoundExport OUT_DIR");
    return 2;
}
Directory.CreateDirectory(args[0]);
foreach (var clip in GameSounds.All)
{
    var watch = Stopwatch.StartNew();
    var samples = clip.Render();
    watch.Stop();
    var file = Path.Combine(args[0], clip.path.Replace('/', '_') + ".wav");
    using (var stream = File.Create(file)) WavFile.Write(stream, samples);
    double rms = Math.Sqrt(samples.Sum(s => (double)s * s) / Math.Max(1, samples.Length));
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{clip.path,-20} {samples.Length / (double)SynthBuffer.SampleRate,6:0.000} s  peak {20 * Math.Log10(SynthBuffer.Peak(samples)),6:0.0} dBFS  rms {20 * Math.Log10(Math.Max(rms, 1e-9)),6:0.0} dBFS  rendered in {watch.ElapsedMilliseconds} ms"));
}
return 0;
