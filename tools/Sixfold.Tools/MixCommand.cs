/*
 * Offers two commands that print audio figures: one renders the scripted session and saves its
 * master as a WAV, the other reads an existing WAV. Both return 0, and a failure surfaces as an
 * exception.
 */
using Sixfold.Desktop.Audio.Mixing;
using Sixfold.Game.Content.Audio;
using Sixfold.Game.Content.Audio.Measure;

namespace Sixfold.Tools;

public static class MixCommand
{
    public static int Mix(string file)
    {
        SessionMix.Session s = SessionMix.Run();
        File.WriteAllBytes(file, WavWriter.ToWav(new SynthClip("mix", Mixer.SampleRate, s.Master)));
        foreach (SessionMix.Play p in s.Plays) Console.WriteLine($"{p.Seconds,7:0.000} s  {p.Clip}");
        // Merged copies are missing from the plays listed above, so their count is told
        // separately.
        if (s.MergedMusicPlays > 0) Console.WriteLine($"{s.MergedMusicPlays} second copies of a track started in the same frame were merged");
        foreach (string line in MixFigures.Of(s).Lines()) Console.WriteLine(line);
        Console.WriteLine($"wrote {file}");
        return 0;
    }

    public static int Measure(string file)
    {
        var (samples, rate) = WavReader.Read(File.ReadAllBytes(file));
        Console.WriteLine($"{file}: {SignalFigures.Of(samples, rate)}");
        return 0;
    }
}
