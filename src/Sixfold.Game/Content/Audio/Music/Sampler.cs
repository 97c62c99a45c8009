using Sixfold.Game.Content.Audio.Dsp;

namespace Sixfold.Game.Content.Audio.Music;

// Plays an instrument the way a sampler does: each distinct (pitch, gate) is rendered once at
// full velocity and every later note of that kind is a scaled copy. A track repeats few distinct
// notes many times (the bass plays under twenty kinds in 128 notes), so this is most of what
// keeps music synthesis fast. One sampler lives for one render; nothing is kept between clips.
internal sealed class Sampler(Func<int, double, float[]> render)
{
    private readonly Dictionary<(int Midi, long GateMicroseconds), float[]> _notes = [];

    public void Play(float[] buffer, Note note)
    {
        var key = (note.Midi, (long)Math.Round(note.Gate * 1e6));
        if (!_notes.TryGetValue(key, out float[]? sound))
        {
            sound = render(note.Midi, note.Gate);
            _notes.Add(key, sound);
        }
        Mixer.Add(buffer, sound, AudioFormat.Samples(note.Start), note.Velocity);
    }
}
