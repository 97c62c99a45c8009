namespace Sixfold.Game.Content.Audio.Dsp;

// Feedback delay: out = dry + wet * delayed. The repeats pass a low pass in the loop, so each one
// comes back darker than the one before. It runs on over consecutive stretches of one signal as over
// the whole of it, so a long track can be rendered a stretch at a time.
internal sealed class Echo
{
    private readonly float[] _line;
    private readonly float _feedback;
    private readonly float _wet;
    private readonly OnePole _dampAtStart;
    private OnePole _damp;
    private int _at;

    public Echo(double delaySeconds, float feedback, float wet, double dampHz)
    {
        _line = new float[Math.Max(1, AudioFormat.Samples(delaySeconds))];
        _feedback = feedback;
        _wet = wet;
        _damp = _dampAtStart = new OnePole(dampHz);
    }

    // Silent again, as made: the next stretch run is the start of a new signal.
    public void Reset()
    {
        Array.Clear(_line);
        _damp = _dampAtStart;
        _at = 0;
    }

    // In place, over a whole buffer.
    public static void Apply(float[] buffer, double delaySeconds, float feedback, float wet, double dampHz) =>
        new Echo(delaySeconds, feedback, wet, dampHz).Run(buffer);

    // In place, carrying on from the stretch run before.
    public void Run(Span<float> buffer)
    {
        for (int i = 0; i < buffer.Length; i++)
        {
            float x = buffer[i];
            float d = _line[_at];
            _line[_at] = x + _feedback * _damp.Low(d);
            if (++_at == _line.Length) _at = 0;
            buffer[i] = x + _wet * d;
        }
    }
}
