namespace Sixfold.Game.Content.Audio;

// One format for every clip: mono float PCM at 44.1 kHz, peaks at about -1 dBFS.
internal static class AudioFormat
{
    public const int SampleRate = 44100;

    // -1 dBFS = 10^(-1/20).
    public const float PeakTarget = 0.8912509f;

    public static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);
}
