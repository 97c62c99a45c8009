using System.Text;
using Sixfold.Desktop.Drawing;
using Sixfold.Engine;

namespace Sixfold.Desktop.Tests;

/// <summary>A text too wide for its box breaks at its spaces, else steps down a size, and the result is kept.</summary>
public class TextFitTests
{
    // each character as wide as the size, each line as tall as the size
    static int _measured;

    static (float, float) Measure(byte[] b, float size)
    {
        _measured++;
        string s = Encoding.UTF8.GetString(b).TrimEnd('\0');
        string[] lines = s.Split('\n');
        return (lines.Max(l => l.Length) * size, lines.Length * size);
    }

    static string Text(byte[] b) => Encoding.UTF8.GetString(b).TrimEnd('\0');

    [Theory]
    // fits as it is
    [InlineData("Play", 200, 40, 20, "Play", 20)]
    // too wide on one line, fits on two at its size
    [InlineData("Immune to blue beams", 220, 50, 20, "Immune to\nblue beams", 20)]
    // one word: no place to break, so a size down
    [InlineData("Leaderboard", 200, 40, 20, "Leaderboard", 10)]
    // too wide at every size and on lines too: drawn at the floor, on the lines that help
    [InlineData("a b c d e f g h", 30, 10, 20, "a b\nc d\ne f\ng h", 10)]
    public void A_text_breaks_at_spaces_before_it_shrinks(string value, float boxW, float boxH, float size, string drawn, float drawnSize)
    {
        var cache = new TextCache();
        var text = new TextComponent { Value = value };
        var (bytes, fitted, _, _) = cache.Fitted(text, size, 10, 10, boxW, boxH, Measure);
        Assert.Equal((drawn, drawnSize), (Text(bytes), fitted));
        _measured = 0;
        cache.Fitted(text, size, 10, 10, boxW, boxH, Measure);
        Assert.Equal(0, _measured);
    }
}

/// <summary>Gamepad button marks in a text: laid out as blanks the width of their code and a space each side, never split by a line break.</summary>
public class ButtonMarkLayoutTests
{
    // each character as wide as the size, lines as tall as the size
    static (float, float) Measure(byte[] b, float size)
    {
        string s = Encoding.UTF8.GetString(b).TrimEnd('\0');
        string[] lines = s.Split('\n');
        return (lines.Max(l => l.Length) * size, lines.Length * size);
    }

    [Theory]
    // "Press (A) now": the mark's blank is characters 6 to 8, so it runs from 6 sizes (plus the glyph spacing) to 9
    [InlineData("Press \u0002A\u0003 now", 400, 40, "Press  A  now", "0:6.1-9:A")]
    // two marks side by side
    [InlineData("\u0002B\u0003\u0002Start\u0003", 400, 40, " B  Start ", "0:0-3:B,0:3.1-10:Start")]
    // a break before the mark, never inside it: "Walk (D-pad) now" on two lines
    [InlineData("Walk \u0002+\u0003 now", 70, 40, "Walk\n +  now", "1:0-3:+")]
    public void Each_mark_is_placed_where_its_blank_lies(string value, float boxW, float boxH, string drawn, string placed)
    {
        var cache = new TextCache();
        var text = new TextComponent { Value = value };
        var (bytes, _, _, _) = cache.Fitted(text, 10, 10, 10, boxW, boxH, Measure);
        Assert.Equal(drawn, Encoding.UTF8.GetString(bytes).TrimEnd('\0'));
        string got = string.Join(",", cache.MarksOf(text).Select(m =>
            $"{m.Line}:{(m.From / 10f).ToString(System.Globalization.CultureInfo.InvariantCulture)}-{(m.To / 10f).ToString(System.Globalization.CultureInfo.InvariantCulture)}:{m.Code}"));
        Assert.Equal(placed, got);
        Assert.Empty(cache.MarksOf(new TextComponent { Value = "plain" }));
    }
}
