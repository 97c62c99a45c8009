namespace Sixfold.Game.Content.Audio;

// One format for every clip: mono float PCM at 22.05 kHz, peaks at about -1 dBFS. 22.05 kHz
// keeps everything these clips hold (nothing above 10 kHz matters to them) at half the
// synthesis time of 44.1 kHz, and the whole catalogue within its time budget.
internal static class AudioFormat
{
    public const int SampleRate = 22050;

    // -1 dBFS = 10^(-1/20).
    public const float PeakTarget = 0.8912509f;

    public static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);
}
