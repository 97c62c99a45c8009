namespace Sixfold.Game.Content.Audio.Music;

// An instrument's note at full velocity, written into every sample of a buffer of the note's length.
internal delegate void NoteRenderer(int midi, double gate, Span<float> sound);

// Plays an instrument the way a sampler does: each distinct (pitch, gate) is one sound, rendered once at
// full velocity, and every later note of that kind is a scaled copy. A track repeats few distinct notes
// many times (the bass plays under twenty kinds in 128 notes), so this is most of what keeps music
// synthesis fast. The track renders a kind when it first reaches it and lets it go after its last copy.
// One sampler lives for one render; nothing is kept between clips. An instrument given as a voice can also
// be played as the track streams: each copy then sounds from a voice of its own, made as it plays.
internal sealed class Sampler(Func<double, int> length, NoteRenderer render, Func<NoteVoice>? voice = null)
{
    // keyed by the gate in microseconds and the pitch in one number (a MIDI pitch, 0-127, in the low 16 bits): a tuple key would
    // give the table a dictionary instantiation of its own, kept for the run
    private readonly Dictionary<long, TrackSound> _notes = [];

    // The instrument's notes rendered whole by a voice, or played copy by copy from voices of their own.
    public static Sampler Of<T>(Func<double, int> length) where T : NoteVoice, new() =>
        new(length, (midi, gate, sound) =>
        {
            var v = new T();
            v.Begin(midi, gate);
            v.Render(sound);
        }, () => new T());

    public bool HasVoices => voice is not null;

    // A new voice of the instrument (one given as a voice only).
    public NoteVoice NewVoice() => voice!.Invoke();

    // The note's sound, the same object for every note of that kind.
    public TrackSound Sound(Note note)
    {
        long key = (long)Math.Round(note.Gate * 1e6) << 16 | (ushort)note.Midi;
        if (!_notes.TryGetValue(key, out TrackSound? sound))
        {
            sound = new TrackSound(length(note.Gate), render, note.Midi, note.Gate, this);
            _notes.Add(key, sound);
        }
        return sound;
    }

    public void Play(LoopedTrack track, Note note) => track.Add(Sound(note), note.Start, note.Velocity);

    public void PlayUnderEcho(LoopedTrack track, Note note) => track.AddUnderEcho(Sound(note), note.Start, note.Velocity);
}
