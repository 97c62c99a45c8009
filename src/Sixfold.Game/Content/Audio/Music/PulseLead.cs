using Sixfold.Game.Content.Audio.Dsp;

namespace Sixfold.Game.Content.Audio.Music;

// Main theme voice: a narrow pulse with a little saw, a low pass that opens with each note's
// envelope, and vibrato that sets in after the first 150 ms of a held note.
internal sealed class PulseLead : NoteVoice
{
    private const double Release = 0.18;
    private static readonly int VibratoIn = AudioFormat.Samples(0.15);

    private Adsr _env;
    private double _hz;
    private Phasor _osc;
    private Rotor _vibrato;
    private Svf _filter;
    private int _i;

    // Samples of a note of that gate, its release included.
    public static int Length(double gate) => Adsr.Length(gate, Release);


    public override void Begin(int midi, double gate)
    {
        _env = new Adsr(0.008, 0.5, 0.6f, gate, Release);
        _hz = Pitch.Hz(midi);
        _osc = new Phasor(_hz);
        _vibrato = new Rotor(5.2);
        _filter = new Svf(3000, 1.1);
        _i = 0;
    }

    public override void Render(Span<float> sound)
    {
        int vibratoIn = VibratoIn;
        for (int k = 0; k < sound.Length; k++, _i++)
        {
            int i = _i;
            float e = _env.Next();
            if ((i & 31) == 0) _filter.SetCutoff(900 + 3200 * e, 1.1);
            double depth = i < vibratoIn ? 0 : 0.006 * Math.Min(1.0, (i - vibratoIn) / (double)vibratoIn);
            _osc.SetFrequency(_hz * (1 + depth * _vibrato.Next()));
            double p = _osc.Next();
            float s = 0.7f * Wave.Pulse(p, _osc.Increment, 0.3) + 0.3f * Wave.Saw(p, _osc.Increment);
            sound[k] = e * _filter.Low(s);
        }
    }
}
