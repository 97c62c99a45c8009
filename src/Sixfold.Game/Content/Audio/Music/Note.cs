namespace Sixfold.Game.Content.Audio.Music;

// One note of a part: start and gate length in seconds, pitch as a MIDI number, velocity 0..1.
internal readonly record struct Note(double Start, double Gate, int Midi, float Velocity)
{
    public double Hz => Pitch.Hz(Midi);
}
