namespace Sixfold.Game.Content.Audio.Music;

// An instrument's note at full velocity, written into every sample of a buffer of the note's length.
internal delegate void NoteRenderer(int midi, double gate, Span<float> sound);

// Plays an instrument the way a sampler does: each distinct (pitch, gate) is one sound, rendered once at
// full velocity, and every later note of that kind is a scaled copy. A track repeats few distinct notes
// many times (the bass plays under twenty kinds in 128 notes), so this is most of what keeps music
// synthesis fast. The track renders a kind when it first reaches it and lets it go after its last copy.
// One sampler lives for one render; nothing is kept between clips.
internal sealed class Sampler(Func<double, int> length, NoteRenderer render)
{
    private readonly Dictionary<(int Midi, long GateMicroseconds), TrackSound> _notes = [];

    // The note's sound, the same object for every note of that kind.
    public TrackSound Sound(Note note)
    {
        var key = (note.Midi, (long)Math.Round(note.Gate * 1e6));
        if (!_notes.TryGetValue(key, out TrackSound? sound))
        {
            sound = new TrackSound(length(note.Gate), render, note.Midi, note.Gate);
            _notes.Add(key, sound);
        }
        return sound;
    }

    public void Play(LoopedTrack track, Note note) => track.Add(Sound(note), note.Start, note.Velocity);

    public void PlayUnderEcho(LoopedTrack track, Note note) => track.AddUnderEcho(Sound(note), note.Start, note.Velocity);
}
