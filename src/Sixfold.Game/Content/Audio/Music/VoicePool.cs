namespace Sixfold.Game.Content.Audio.Music;

// The voices of a track's instruments not sounding now, kept for the next copies: the runs of one stream
// share them (one thread makes a stream), so a stream stops allocating once it has as many of each
// instrument as sound at once.
internal sealed class VoicePool
{
    private readonly List<(Sampler Instrument, Stack<NoteVoice> Free)> _free = [];

    public NoteVoice Take(Sampler instrument) => Free(instrument).TryPop(out NoteVoice? v) ? v : instrument.NewVoice();

    public void Give(Sampler instrument, NoteVoice voice) => Free(instrument).Push(voice);

    private Stack<NoteVoice> Free(Sampler instrument)
    {
        foreach (var (i, free) in _free)
            if (ReferenceEquals(i, instrument)) return free;
        var stack = new Stack<NoteVoice>();
        _free.Add((instrument, stack));
        return stack;
    }
}
