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

    // Turns a render that ran past the loop point into a seamless loop of loopLength samples:
    // whatever rang on past the end (release tails, echoes) is laid over the start, as it would
    // sound when the piece plays again straight after itself.
    public static float[] FoldTail(float[] render, int loopLength)
    {
        var loop = new float[loopLength];
        Array.Copy(render, loop, Math.Min(loopLength, render.Length));
        for (int i = loopLength; i < render.Length; i++) loop[i % loopLength] += render[i];
        return loop;
    }
}
