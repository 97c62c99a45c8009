namespace Sixfold.Game.Content.Audio.Music;

// The game's theme in A minor, 16 bars: a statement, its answer, a lift to the relative major
// and a turn that ends on E major, the dominant, so the last bar leans straight back into bar one.
internal static class Tune
{
    public const int Bars = 16;

    public static readonly string[] Chords =
    [
        "Am", "F", "C", "G",
        "Am", "F", "C", "G",
        "F", "G", "Em", "Am",
        "Dm", "F", "G", "E",
    ];

    public static readonly string[] Melody =
    [
        "E5:2 A4:1 C5:1 E5:2 D5:1 C5:1",
        "C5:2 A4:1 F4:1 A4:2 C5:2",
        "G4:1 C5:1 E5:2 G5:2 E5:1 D5:1",
        "D5:3 B4:1 G4:2 R:2",
        "E5:2 A5:2 G5:1 E5:1 C5:2",
        "F5:2 E5:1 C5:1 A4:2 C5:2",
        "E5:1 D5:1 C5:1 D5:1 E5:2 G5:2",
        "D5:4 R:2 B4:1 D5:1",
        "C5:2 F5:2 A5:2 G5:1 F5:1",
        "D5:2 G5:2 B5:2 A5:1 G5:1",
        "E5:2 G5:1 B5:1 E5:2 D5:1 B4:1",
        "C5:3 B4:1 A4:2 R:2",
        "D5:2 F5:1 A5:1 D5:2 F5:2",
        "C5:2 A4:1 C5:1 F5:2 E5:2",
        "D5:2 B4:1 D5:1 G5:2 F5:2",
        "E5:3 G#4:1 B4:2 D5:1 B4:1",
    ];
}
