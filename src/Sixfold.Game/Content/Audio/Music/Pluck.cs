using Sixfold.Game.Content.Audio.Dsp;

namespace Sixfold.Game.Content.Audio.Music;

// Short plucked pulse for the variant's arpeggios: quick decay, a low pass that closes with it.
// The gate is ignored; a pluck always rings out.
internal sealed class Pluck : NoteVoice
{
    private const double Ring = 0.35;

    private Percussive _env;
    private Phasor _osc;
    private Svf _filter;
    private int _i;

    // Samples of a note of that gate, its release included.
    public static int Length(double gate) => AudioFormat.Samples(Ring);


    public override void Begin(int midi, double gate)
    {
        _env = new Percussive(0.002, Ring);
        _osc = new Phasor(Pitch.Hz(midi));
        _filter = new Svf(3000, 0.9);
        _i = 0;
    }

    public override void Render(Span<float> sound)
    {
        for (int k = 0; k < sound.Length; k++, _i++)
        {
            float e = _env.Next();
            if ((_i & 31) == 0) _filter.SetCutoff(500 + 3500 * e, 0.9);
            sound[k] = e * _filter.Low(Wave.Pulse(_osc.Next(), _osc.Increment, 0.5));
        }
    }
}
