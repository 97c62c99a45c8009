namespace Sixfold.Game.Content.Audio.Dsp;

internal static class Mixer
{
    // Adds src * gain into dst from sample offset on; whatever falls outside dst is dropped.
    public static void Add(float[] dst, float[] src, int offset, float gain)
    {
        int from = Math.Max(0, -offset);
        int to = Math.Min(src.Length, dst.Length - offset);
        for (int i = from; i < to; i++) dst[offset + i] += src[i] * gain;
    }
}
