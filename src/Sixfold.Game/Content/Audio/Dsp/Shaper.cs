namespace Sixfold.Game.Content.Audio.Dsp;

// Soft saturation: a rational tanh, exact to about 2% and flat at +-1 beyond |x| = 3.
internal static class Shaper
{
    public static float Soft(float x)
    {
        if (x > 3f) return 1f;
        if (x < -3f) return -1f;
        float x2 = x * x;
        return x * (27f + x2) / (27f + 9f * x2);
    }
}
