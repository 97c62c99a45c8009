namespace Sixfold.Game.Content.Audio.Music;

// Triads by name: a root letter with optional '#' or 'b', then 'm' for minor ("Am", "F", "G#m").
internal static class Chord
{
    // MIDI root in octave 2 (A2 = 45, bass range) and the triad's intervals above it.
    public static int Root(string name) => Pitch.Midi(RootName(name) + "2");

    public static int Third(string name) => name.EndsWith('m') ? 3 : 4;

    // The three chord tones, each placed at or above lowest (MIDI), closest first.
    public static void Tones(string name, int lowest, Span<int> tones)
    {
        int root = Root(name);
        ReadOnlySpan<int> intervals = [0, Third(name), 7];
        for (int i = 0; i < 3; i++)
        {
            int t = root + intervals[i];
            while (t < lowest) t += 12;
            tones[i] = t;
        }
        tones.Sort();
    }

    private static string RootName(string name) => name.EndsWith('m') ? name[..^1] : name;
}
