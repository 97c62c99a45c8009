/*
 * Gives JsonWriter and Utf8JsonWriter the same calls and compares their bytes, with and without
 * indentation. Old makes the reference bytes by lending a fresh Utf8JsonWriter to a callback. In
 * the longer tests that callback drives both writers side by side, so the new writer's bytes may
 * be read only once Old has returned. One more test passes the writer's output to JsonReader and
 * looks for the values that went in.
 */
using System.Text.Json;
using Sixfold.Engine.Json;

namespace Sixfold.Engine.Tests;

// The game's own JSON writer against System.Text.Json's Utf8JsonWriter, which wrote every file before: the
// same bytes for every character, number, nesting and both layouts.
public class JsonWriterTests
{
    [Fact]
    public void Every_character_is_written_as_before()
    {
        var names = new List<string>();
        // The counter is an int because a char would wrap from 0xFFFF to 0 and the loop would
        // never end. Surrogate halves are included, each without its partner.
        for (int c = 0; c <= 0xFFFF; c++) names.Add("k" + (char)c);
        // pairs in both orders, doubled halves, halves at either end
        names.AddRange(["\uD83D\uDE00", "\uDE00\uD83D", "\uD800\uD800", "\uDC00\uDC00", "a\uD800", "\uDBFF\uDFFF\uD800", "", "\u2028\u2029\u0085"]);
        foreach (bool indented in new[] { false, true })
        {
            var w = new JsonWriter(indented);
            // Arguments are evaluated from left to right, so Old fills w before w.ToArray() reads
            // it. Swapped, the check would read a writer that is still empty.
            Assert.Equal(Old(o =>
            {
                w.StartObject();
                o.WriteStartObject();
                foreach (string n in names)
                {
                    // In the name the character stands last, in the value a "v" follows it, so a
                    // lone surrogate half is met both at the end of a text and before an ordinary
                    // character.
                    w.String(n, n + "v");
                    o.WriteString(n, n + "v");
                }
                w.EndObject();
                o.WriteEndObject();
            }, indented), w.ToArray());
        }
    }

    /// <summary>
    /// Widening a float shows its rounding: (double)0.9f is written as 0.8999999761581421, while
    /// 0.7f rounded to three places gives plain 0.7.
    /// </summary>
    public static TheoryData<double> Doubles() =>
        [0, -0.0, 1, 0.9, 0.005, 0.05, 0.001, 0.1 + 0.2, 1e-5, 1e-7, 1e15, 1e16, 1e20, 123456.789, -2.5, double.Epsilon, double.MaxValue,
         double.MinValue, Math.Round((double)0.7f, 3), Math.Round((double)0.333f, 3), (double)0.9f];

    [Theory]
    [MemberData(nameof(Doubles))]
    public void A_number_with_a_fraction_is_written_as_before(double value)
    {
        foreach (bool indented in new[] { false, true })
        {
            var w = new JsonWriter(indented);
            w.StartObject();
            w.Number("v", value);
            w.EndObject();
            Assert.Equal(Old(o => { o.WriteStartObject(); o.WriteNumber("v", value); o.WriteEndObject(); }, indented), w.ToArray());
        }
    }

    [Fact]
    public void Whole_numbers_booleans_and_nested_objects_are_written_as_before()
    {
        // long.MinValue has no positive counterpart in a long, so a writer that negated a number
        // before taking its digits would get it wrong.
        long[] numbers = [0, 1, -1, 42, int.MaxValue, int.MinValue, long.MaxValue, long.MinValue, 1_000_000_000_000];
        foreach (bool indented in new[] { false, true })
        {
            var w = new JsonWriter(indented);
            byte[] old = Old(o =>
            {
                w.StartObject(); o.WriteStartObject();
                w.StartObject("empty"); o.WriteStartObject("empty");
                w.EndObject(); o.WriteEndObject();
                foreach (long n in numbers) { w.Number($"n{n}", n); o.WriteNumber($"n{n}", n); }
                w.Boolean("t", true); o.WriteBoolean("t", true);
                w.StartObject("one"); o.WriteStartObject("one");
                w.StartObject("two"); o.WriteStartObject("two");
                w.Boolean("f", false); o.WriteBoolean("f", false);
                w.EndObject(); o.WriteEndObject();
                // Stands between two nested objects to check the commas: one is due after an
                // object that has closed, none before the first member of one just opened.
                w.String("s", "x"); o.WriteString("s", "x");
                w.StartObject("three"); o.WriteStartObject("three");
                w.EndObject(); o.WriteEndObject();
                w.EndObject(); o.WriteEndObject();
                w.EndObject(); o.WriteEndObject();
            }, indented);
            Assert.Equal(old, w.ToArray());
        }
        // An empty root stays on one line even when indented.
        var empty = new JsonWriter(indented: true);
        empty.StartObject();
        empty.EndObject();
        Assert.Equal("{}"u8.ToArray(), empty.ToArray());
    }

    [Fact]
    public void What_it_writes_reads_back()
    {
        var w = new JsonWriter(indented: true);
        w.StartObject();
        w.String("a\uD83D\uDE00<\"\\", "b\u00E9\n\u0001");
        w.Number("n", long.MinValue);
        w.EndObject();
        Assert.True(JsonReader.TryParse(w.ToArray(), out JsonValue v, out _));
        // The object has two members, and Single accepts only one, hence the Take(1).
        JsonMember m = Assert.Single(v.Members.Take(1));
        Assert.Equal(("a\uD83D\uDE00<\"\\", "b\u00E9\n\u0001"), (m.Name, m.Value.Text));
        Assert.True(v.Members[1].Value.TryInt64(out long n) && n == long.MinValue);
    }

    static byte[] Old(Action<Utf8JsonWriter> write, bool indented)
    {
        using var stream = new MemoryStream();
        // Disposing the writer flushes it, so this inner using has to end before the stream is
        // read. By default Utf8JsonWriter also throws on calls that would make invalid JSON, which
        // checks the callbacks themselves.
        using (var o = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = indented })) write(o);
        return stream.ToArray();
    }
}
