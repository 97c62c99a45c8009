namespace Sixfold.Game.Content.Audio;

// One format for every clip: mono float PCM at 44.1 kHz, so the hiss of a throw, the shimmer of a
// coin and the top of a cymbal reach past 11 kHz, and the band-limited oscillators keep their
// aliases far under the tones. No clip's true peak is above -1 dBTP.
internal static class AudioFormat
{
    public const int SampleRate = 44100;

    /// <summary>The highest true peak a clip may have, in dBTP.</summary>
    public const double TruePeakCeiling = -1.0;

    public static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);
}
