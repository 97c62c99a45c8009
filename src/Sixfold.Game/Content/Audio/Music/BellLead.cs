using Sixfold.Game.Content.Audio.Dsp;

namespace Sixfold.Game.Content.Audio.Music;

// Two-operator FM bell for the variant track: modulator at twice the carrier, its index falling
// with its own fast envelope, so each note starts bright and mellows to a near sine.
internal sealed class BellLead : NoteVoice
{
    private const double Release = 0.35;

    private Adsr _env;
    private Percussive _index;
    private Phasor _carrier;
    private Rotor _modulator;

    // Samples of a note of that gate, its release included.
    public static int Length(double gate) => Adsr.Length(gate, Release);


    public override void Begin(int midi, double gate)
    {
        double hz = Pitch.Hz(midi);
        _env = new Adsr(0.004, 0.9, 0.45f, gate, Release);
        _index = new Percussive(0.001, 0.5);
        _carrier = new Phasor(hz);
        _modulator = new Rotor(hz * 2);
    }

    public override void Render(Span<float> sound)
    {
        for (int k = 0; k < sound.Length; k++)
        {
            float m = _modulator.Next() * (0.08f + 0.5f * _index.Next());
            sound[k] = _env.Next() * Wave.Sine(_carrier.Next() + m);
        }
    }
}
