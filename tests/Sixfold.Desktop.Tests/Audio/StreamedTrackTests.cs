using Sixfold.Desktop.Audio.Mixing;
using Sixfold.Game.Content.Audio;

namespace Sixfold.Desktop.Tests.Audio;

// The music made as it plays, through the mixer, with the producer's part done here between the mixer's blocks.
public class StreamedTrackTests
{
    const int Rate = Mixer.SampleRate;
    const int Block = 2048;

    static void Produce(MixClip clip)
    {
        foreach (MusicStream s in clip.Streams!) while (s.Fill()) { }
    }

    // The music bus over the given seconds, the producer keeping up; at each (second, action) the action runs.
    static float[] Music(Mixer m, MixClip? streamed, double seconds, params (double At, Action Do)[] actions)
    {
        var music = new float[(int)(seconds * Rate) / Block * Block];
        var output = new float[Block];
        int next = 0;
        for (int at = 0; at < music.Length; at += Block)
        {
            while (next < actions.Length && actions[next].At * Rate <= at) actions[next++].Do();
            if (streamed is not null) Produce(streamed);
            m.Render(output, music.AsSpan(at, Block));
        }
        return music;
    }

    [Fact]
    public void Streamed_the_track_sounds_as_the_baked_one_from_its_second_time_round_through_a_pause_and_a_restart()
    {
        MixClip baked = MixClip.Synthesize("SoundTrack"), streamed = MixClip.Streamed("SoundTrack", 2);
        Assert.Equal(baked.Length, streamed.Length);
        float[] Play(MixClip clip)
        {
            var m = new Mixer();
            object source = new();
            double loop = (double)clip.Length / Rate;
            return Music(m, clip == streamed ? clip : null, 2 * loop + 6,
                (0, () => m.Play(source, clip)), (10, () => m.Pause(source)), (11.5, () => m.Resume(source)),
                // played again just before its end (as a level does every 36 s): it runs on into its start
                (loop + 1.5 - 0.05, () => m.Play(source, clip)), (2 * loop + 1.5 - 0.05, () => m.Play(source, clip)));
        }
        float[] a = Play(baked), b = Play(streamed);

        // the first 3 s lack the tails of a time round before; from there on every sample is the same
        int from = (int)(3.1 * Rate);
        int differ = 0;
        for (int i = from; i < a.Length; i++) if (a[i] != b[i]) differ++;
        Assert.Equal(0, differ);
        Assert.True(a.AsSpan(0, from).SequenceEqual(b.AsSpan(0, from)) == false);
    }

    [Fact]
    public void A_play_whose_producer_is_behind_waits_and_then_starts_from_the_beginning()
    {
        MixClip late = MixClip.Streamed("SoundTrack", 2), ready = MixClip.Streamed("SoundTrack", 2);
        var m = new Mixer();
        m.Play(new object(), late);
        float[] waiting = Music(m, null, 0.2);
        Assert.All(waiting, s => Assert.Equal(0f, s));
        Assert.True(m.StreamWaits >= waiting.Length, $"{m.StreamWaits} frames waited");

        float[] heard = Music(m, late, 2.0);
        var fresh = new Mixer();
        fresh.Play(new object(), ready);
        Assert.Equal(Music(fresh, ready, 2.0), heard);
    }

    // a scene's new play takes the other stream while the last scene's fades; a third play at once takes over
    // the stream of the one fading (or the oldest), and each new play starts from the track's start
    [Fact]
    public void Plays_across_scene_ends_each_start_from_the_beginning_on_a_stream_of_their_own()
    {
        MixClip track = MixClip.Streamed("SoundTrack", 2), reference = MixClip.Streamed("SoundTrack", 2);
        var fresh = new Mixer();
        fresh.Play(new object(), reference);
        float[] start = Music(fresh, reference, 1.0);

        var m = new Mixer();
        Music(m, track, 1.0, (0, () => m.Play(new object(), track)));
        float[] second = Music(m, track, 1.0, (0, () => { m.SceneEnded(); m.Play(new object(), track); }));
        Assert.Equal(1, m.Sounding);
        // the first scene's fade is on the bus for its 20 ms; after it, the second play alone from the start
        int after = (int)(0.05 * Rate);
        Assert.Equal(start.AsSpan(after).ToArray(), second.AsSpan(after).ToArray());

        // two plays and a third at once, with no scene end between them: two sound
        Music(m, track, 0.5, (0, () => { m.Play(new object(), track); m.Play(new object(), track); }));
        Assert.Equal(2, m.Sounding);
    }

    [Fact]
    public void The_producer_and_the_mixer_allocate_nothing_once_the_streams_are_made()
    {
        // a first track warms up (the runtime compiles and tiers the methods as they run); the second is counted
        // from its first piece, through scene ends, a pause, and its loop point, where its last play ends. The
        // thread's count can move by a part of an allocation quantum when another test's collection retires
        // this thread's allocation context mid-pass, so the count is taken up to three times: an allocation of
        // the mixer's or the producer's own would show in every pass (each runs thousands of blocks)
        long least = long.MaxValue;
        for (int round = 0; round < 4 && least != 0; round++)
        {
            MixClip track = MixClip.Streamed(round == 0 ? "SoundTrack" : "SoundTrackJ", 2);
            var m = new Mixer();
            object source = new();
            var output = new float[Block];
            double loop = (double)track.Length / Rate;
            int blocks = (int)((loop + 20) * Rate / Block);
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < blocks; i++)
            {
                if (i == 0) m.Play(source, track);
                if (i == 100 || i == 300) { m.SceneEnded(); m.Play(source, track); }
                if (i == 400) m.Pause(source);
                if (i == 420) m.Resume(source);
                Produce(track);
                m.Render(output);
            }
            if (round > 0) least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
    }
}
