namespace Sixfold.Game.Content.Audio.Dsp;

// Sine by table look-up with linear interpolation; phase in cycles. 4096 points keep the error
// below -100 dB, far under 16-bit resolution, at a fraction of the cost of Math.Sin.
internal static class SineTable
{
    private const int Size = 4096;
    private static readonly float[] Table = Build();

    private static float[] Build()
    {
        var t = new float[Size + 1];
        for (int i = 0; i <= Size; i++) t[i] = (float)Math.Sin(2 * Math.PI * i / Size);
        return t;
    }

    // Any phase, also negative or above one (phase modulation pushes it out of [0, 1)).
    public static float Sin(double cycles)
    {
        double x = (cycles - Math.Floor(cycles)) * Size;
        int i = (int)x;
        if (i >= Size) i = 0;
        float f = (float)(x - i);
        float a = Table[i];
        return a + (Table[i + 1] - a) * f;
    }
}
