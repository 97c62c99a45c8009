namespace Sixfold.Game.Content.Audio;

// A sample in [-1, 1] as a 16-bit one, the form the game's mixer holds its clips in.
public static class Pcm16
{
    public static short Of(float s)
    {
        s = float.IsNaN(s) ? 0f : Math.Clamp(s, -1f, 1f);
        return (short)MathF.Round(s * 32767f);
    }

    public static short[] Of(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = Of(samples[i]);
        return pcm;
    }
}
