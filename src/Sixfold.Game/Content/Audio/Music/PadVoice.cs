using Sixfold.Game.Content.Audio.Dsp;

namespace Sixfold.Game.Content.Audio.Music;

// One tone of the chord pad: a saw with a triangle a few cents above it for a slow beating
// shimmer, slow attack and release, behind a dark low pass.
internal sealed class PadVoice : NoteVoice
{
    private const double Release = 0.5;

    private Adsr _env;
    private Phasor _saw;
    private Phasor _detuned;
    private Svf _filter;

    // Samples of a note of that gate, its release included.
    public static int Length(double gate) => Adsr.Length(gate, Release);


    public override void Begin(int midi, double gate)
    {
        double hz = Pitch.Hz(midi);
        _env = new Adsr(0.35, 1.5, 0.8f, gate, Release);
        _saw = new Phasor(hz);
        _detuned = new Phasor(hz * 1.004, 0.3);
        _filter = new Svf(1100, 0.7);
    }

    public override void Render(Span<float> sound)
    {
        for (int k = 0; k < sound.Length; k++)
        {
            float s = Wave.Saw(_saw.Next(), _saw.Increment) + 0.6f * Wave.Triangle(_detuned.Next());
            sound[k] = _env.Next() * _filter.Low(s);
        }
    }
}
