namespace Sixfold.Game.Content.Audio.Dsp;

// 6 dB/octave smoother: Low follows the input, High is what the low pass leaves out.
internal struct OnePole
{
    private float _a;
    private float _y;

    public OnePole(double cutoffHz)
    {
        _y = 0;
        _a = 0;
        SetCutoff(cutoffHz);
    }

    public void SetCutoff(double cutoffHz) =>
        _a = (float)(1 - Math.Exp(-2 * Math.PI * cutoffHz / AudioFormat.SampleRate));

    public float Low(float x) => _y += _a * (x - _y);

    public float High(float x) => x - Low(x);
}
