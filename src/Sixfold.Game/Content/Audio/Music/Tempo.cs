namespace Sixfold.Game.Content.Audio.Music;

// 4/4 time. The soundtrack's tempo, 106 2/3 beats a minute, makes 16 bars exactly 36 s,
// the period at which a level starts the track again.
internal readonly record struct Tempo(double BeatSeconds)
{
    public static readonly Tempo Soundtrack = new(0.5625);

    public double EighthSeconds => BeatSeconds / 2;
    public double SixteenthSeconds => BeatSeconds / 4;
    public double BarSeconds => BeatSeconds * 4;

    public double At(int bar, double eighths) => bar * BarSeconds + eighths * EighthSeconds;
}
