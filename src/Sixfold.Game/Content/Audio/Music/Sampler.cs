namespace Sixfold.Game.Content.Audio.Music;

// Plays an instrument the way a sampler does: each distinct (pitch, gate) is rendered once at
// full velocity and every later note of that kind is a scaled copy. A track repeats few distinct
// notes many times (the bass plays under twenty kinds in 128 notes), so this is most of what
// keeps music synthesis fast. One sampler lives for one render; nothing is kept between clips.
internal sealed class Sampler(Func<int, double, float[]> render)
{
    private readonly Dictionary<(int Midi, long GateMicroseconds), float[]> _notes = [];

    // The note's sound at full velocity, rendered the first time that kind of note is asked for.
    public float[] Sound(Note note)
    {
        var key = (note.Midi, (long)Math.Round(note.Gate * 1e6));
        if (!_notes.TryGetValue(key, out float[]? sound))
        {
            sound = render(note.Midi, note.Gate);
            _notes.Add(key, sound);
        }
        return sound;
    }

    public void Play(LoopedTrack track, Note note) => track.Add(Sound(note), note.Start, note.Velocity);

    public void PlayUnderEcho(LoopedTrack track, Note note) => track.AddUnderEcho(Sound(note), note.Start, note.Velocity);
}
