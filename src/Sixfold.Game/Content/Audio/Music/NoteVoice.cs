namespace Sixfold.Game.Content.Audio.Music;

// One note of an instrument being played: begun with its pitch and gate, then rendered in pieces of any
// length, each carrying on from the last, so a track can make a note a stretch at a time as it plays. The
// pieces together are the same samples, to the bit, as the note made whole: the same sums in the same order.
internal abstract class NoteVoice
{
    public abstract void Begin(int midi, double gate);

    // The next samples of the note at full velocity, every sample written.
    public abstract void Render(Span<float> sound);
}
