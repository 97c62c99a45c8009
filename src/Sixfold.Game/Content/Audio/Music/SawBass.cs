using Sixfold.Game.Content.Audio.Dsp;

namespace Sixfold.Game.Content.Audio.Music;

// Bass: a saw and a sine an octave down, through a resonant low pass with a short pluck on the
// cutoff, so each note thumps and then sits under the tune.
internal sealed class SawBass : NoteVoice
{
    private const double Release = 0.06;

    private Adsr _env;
    private Percussive _pluck;
    private Phasor _saw;
    private Rotor _sub;
    private Svf _filter;
    private int _i;

    // Samples of a note of that gate, its release included.
    public static int Length(double gate) => Adsr.Length(gate, Release);


    public override void Begin(int midi, double gate)
    {
        double hz = Pitch.Hz(midi);
        _env = new Adsr(0.004, 0.4, 0.7f, gate, Release);
        _pluck = new Percussive(0.001, 0.25);
        _saw = new Phasor(hz);
        _sub = new Rotor(hz * 0.5);
        _filter = new Svf(800, 1.4);
        _i = 0;
    }

    public override void Render(Span<float> sound)
    {
        for (int k = 0; k < sound.Length; k++, _i++)
        {
            float p = _pluck.Next();
            if ((_i & 15) == 0) _filter.SetCutoff(250 + 1400 * p, 1.4);
            float s = _filter.Low(Wave.Saw(_saw.Next(), _saw.Increment)) + 0.5f * _sub.Next();
            sound[k] = _env.Next() * s;
        }
    }
}
