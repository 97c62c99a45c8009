namespace Sixfold.Game.Content.Audio.Music;

// Reads melodies written bar by bar, each bar a line of "Note:eighths" tokens ("E5:2 A4:1 R:1 ...",
// R a rest), and lays them out in seconds. Every bar must fill exactly eight eighths, so a slip
// in the writing fails loudly instead of shifting the rest of the tune.
internal static class Score
{
    public static List<Note> Parse(string[] bars, Tempo tempo, int transpose, float velocity, double legato)
    {
        var notes = new List<Note>(bars.Length * 8);
        for (int b = 0; b < bars.Length; b++)
        {
            double at = 0;
            foreach (string token in bars[b].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                int colon = token.IndexOf(':');
                string name = token[..colon];
                double eighths = double.Parse(token[(colon + 1)..], System.Globalization.CultureInfo.InvariantCulture);
                if (name != "R")
                {
                    double start = tempo.At(b, at);
                    notes.Add(new Note(start, eighths * tempo.EighthSeconds * legato, Pitch.Midi(name) + transpose, velocity));
                }
                at += eighths;
            }
            if (Math.Abs(at - 8) > 1e-9)
                throw new InvalidOperationException($"bar {b + 1} holds {at} eighths, not 8");
        }
        return notes;
    }
}
