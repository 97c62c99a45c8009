namespace Sixfold.Game.Content.Audio.Music;

// Equal temperament on MIDI note numbers: 69 = A4 = 440 Hz, 60 = C4.
internal static class Pitch
{
    public static double Hz(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    // "C4", "G#4", "Bb3": letter, optional sharp or flat, octave digit.
    public static int Midi(string name)
    {
        int at = 0;
        int semitone = name[at++] switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw new FormatException($"bad note name '{name}'"),
        };
        if (at < name.Length && name[at] == '#') { semitone++; at++; }
        else if (at < name.Length && name[at] == 'b') { semitone--; at++; }
        if (at != name.Length - 1 || !char.IsAsciiDigit(name[at]))
            throw new FormatException($"bad note name '{name}'");
        int octave = name[at] - '0';
        return 12 * (octave + 1) + semitone;
    }
}
