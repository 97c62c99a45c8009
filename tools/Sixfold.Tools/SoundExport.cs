using System.Diagnostics;
using Sixfold.Game.Content.Audio;

namespace Sixfold.Tools;

// Writes every catalogue clip as <Name>.wav into the folder (created if missing), with a line
// per clip giving length, peak and RMS level so a listen-check can start from the numbers.
public static class SoundExport
{
    public static int Run(string folder)
    {
        Directory.CreateDirectory(folder);
        var total = Stopwatch.StartNew();
        foreach (string name in ClipCatalog.Names)
        {
            var watch = Stopwatch.StartNew();
            SynthClip clip = ClipCatalog.Synthesize(name);
            watch.Stop();
            string path = Path.Combine(folder, name + ".wav");
            File.WriteAllBytes(path, WavWriter.ToWav(clip));
            Console.WriteLine(
                $"{name,-12} {clip.Seconds,7:0.000} s  peak {Db(Peak(clip.Samples)),6:0.0} dBFS  " +
                $"rms {Db(Rms(clip.Samples)),6:0.0} dBFS  {watch.Elapsed.TotalMilliseconds,6:0.0} ms  {path}");
        }
        Console.WriteLine($"{ClipCatalog.Names.Count} clips in {total.Elapsed.TotalMilliseconds:0} ms");
        return 0;
    }

    private static double Peak(float[] s)
    {
        float p = 0;
        foreach (float x in s) p = Math.Max(p, Math.Abs(x));
        return p;
    }

    private static double Rms(float[] s)
    {
        double sum = 0;
        foreach (float x in s) sum += (double)x * x;
        return Math.Sqrt(sum / Math.Max(1, s.Length));
    }

    private static double Db(double v) => v <= 0 ? double.NegativeInfinity : 20 * Math.Log10(v);
}
