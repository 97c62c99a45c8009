namespace Sixfold.Desktop.Loop;

/// <summary>
/// The 60 Hz logic clock: wall time goes into an accumulator and comes out as whole logic frames. Walking and
/// the win reward count frames, so the logic rate must not follow the monitor. After a stall (a dragged
/// window, a breakpoint, a slow disk) at most MaxCatchUp frames run and the rest of the debt is dropped,
/// so the game never races to catch up.
/// </summary>
public sealed class FixedStep
{
    public const double FrameSeconds = 1.0 / 60.0;
    public const int MaxCatchUp = 4;

    double _accumulator;

    /// <summary>Adds the wall time since the last call; returns how many logic frames to run now.</summary>
    public int Advance(double elapsedSeconds)
    {
        if (elapsedSeconds < 0 || double.IsNaN(elapsedSeconds)) elapsedSeconds = 0;
        _accumulator += elapsedSeconds;
        int frames = (int)(_accumulator / FrameSeconds);
        if (frames > MaxCatchUp)
        {
            _accumulator = 0;
            return MaxCatchUp;
        }
        _accumulator -= frames * FrameSeconds;
        return frames;
    }

    /// <summary>Forgets the owed time (after focus comes back, after a minimised spell, after loading).</summary>
    public void Reset() => _accumulator = 0;

    public double Pending => _accumulator;
}
