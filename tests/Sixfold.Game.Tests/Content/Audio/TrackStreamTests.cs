using System.Globalization;
using Sixfold.Game.Content.Audio;
using Sixfold.Game.Content.Audio.Music;

namespace Sixfold.Game.Tests.Content.Audio;

public class TrackStreamTests
{
    // the score changed: the figure the mastering now gives its loop is in the message, to copy beside the score
    [Theory]
    [InlineData("SoundTrack")]
    [InlineData("SoundTrackJ")]
    public void The_gain_kept_beside_the_score_is_the_one_the_loop_measures(string name)
    {
        Assert.True(ClipCatalog.MeasuredGain(name, out float measured), $"the limiter would act on '{name}': it cannot stream");
        float kept = name == "SoundTrack" ? SoundTrackClip.MasteredGain : SoundTrackJClip.MasteredGain;
        Assert.True(BitConverter.SingleToInt32Bits(measured) == BitConverter.SingleToInt32Bits(kept),
            $"'{name}' measures a gain of {measured.ToString("R", CultureInfo.InvariantCulture)}f, not {kept.ToString("R", CultureInfo.InvariantCulture)}f");
    }

    // read in pieces of uneven length across the loop point twice: from the second time round the stream is the
    // baked loop to the bit; the first time round differs from it only where the overhang lands (the first 3 s)
    [Theory]
    [InlineData("SoundTrack")]
    [InlineData("SoundTrackJ")]
    public void Streamed_the_track_is_the_baked_loop_from_its_second_time_round(string name)
    {
        short[] baked = ClipCatalog.SynthesizePcm(name);
        TrackStream stream = ClipCatalog.OpenStream(name, 4096);
        Assert.Equal(baked.Length, stream.LoopLength);
        var played = new short[2 * baked.Length + 5000];
        int[] pieces = [4096, 1, 3000, 4095, 17];
        for (int at = 0, k = 0; at < played.Length; k++)
        {
            int n = Math.Min(pieces[k % pieces.Length], played.Length - at);
            stream.Read(played.AsSpan(at, n));
            at += n;
        }

        int head = AudioFormat.Samples(3.0);
        int differ = 0, lastDiffering = -1;
        for (int t = 0; t < baked.Length; t++)
            if (played[t] != baked[t]) { differ++; lastDiffering = t; }
        Assert.True(lastDiffering < head, $"the first time round differs at {lastDiffering}, past the overhang");
        Assert.True(differ > 0, "the first time round has the tails of a pass that never played");
        Assert.Equal(baked, played.AsSpan(baked.Length, baked.Length).ToArray());
        Assert.Equal(baked.AsSpan(0, 5000).ToArray(), played.AsSpan(2 * baked.Length, 5000).ToArray());

        // a fresh play starts the first time round again
        stream.Restart();
        var again = new short[head + 100];
        for (int at = 0; at < again.Length; at += 4096) stream.Read(again.AsSpan(at, Math.Min(4096, again.Length - at)));
        Assert.Equal(played.AsSpan(0, again.Length).ToArray(), again);
    }
}
