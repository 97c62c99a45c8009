using System.Diagnostics;
using Sixfold.Game.Content.Audio;
using Sixfold.Game.Content.Audio.Measure;

namespace Sixfold.Tools;

// Writes every catalogue clip as <Name>.wav into the folder (created if missing), with a line
// per clip giving length, loudness, true peak and synthesis time, and the same as a Markdown table
// (clips.md) for the audio folder's README.
public static class SoundExport
{
    public static int Run(string folder)
    {
        Directory.CreateDirectory(folder);
        var total = Stopwatch.StartNew();
        var table = new System.Text.StringBuilder();
        table.AppendLine("| clip | kind | seconds | loudness (LUFS) | max momentary (LUFS) | true peak (dBTP) | limited by (dB) |");
        table.AppendLine("| --- | --- | ---: | ---: | ---: | ---: | ---: |");
        foreach (string name in ClipCatalog.Names)
        {
            var watch = Stopwatch.StartNew();
            SynthClip clip = ClipCatalog.Synthesize(name);
            watch.Stop();
            string path = Path.Combine(folder, name + ".wav");
            File.WriteAllBytes(path, WavWriter.ToWav(clip));
            double lufs = Loudness.Integrated(clip.Samples, clip.SampleRate);
            double momentary = Loudness.Max(Loudness.Momentary(clip.Samples, clip.SampleRate));
            double tp = TruePeak.Db(TruePeak.Of(clip.Samples));
            Console.WriteLine(
                $"{name,-12} {clip.Seconds,7:0.000} s  {lufs,6:0.0} LUFS  max momentary {momentary,6:0.0}  " +
                $"true peak {tp,5:0.0} dBTP  limited {clip.LimitedDb,4:0.0} dB  {watch.Elapsed.TotalMilliseconds,6:0.0} ms  {path}");
            table.AppendLine($"| {name} | {ClipCatalog.KindOf(name).ToString().ToLowerInvariant()} | {clip.Seconds:0.000} | {lufs:0.0} | {momentary:0.0} | {tp:0.0} | {clip.LimitedDb:0.0} |");
        }
        File.WriteAllText(Path.Combine(folder, "clips.md"), table.ToString());
        Console.WriteLine($"{ClipCatalog.Names.Count} clips in {total.Elapsed.TotalMilliseconds:0} ms");
        return 0;
    }
}
