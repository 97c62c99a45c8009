/*
 * Reads the same bytes with JsonReader and with JsonDocument and compares the outcomes as strings.
 * New and Old turn a document into a dump, or into "refused" if it does not parse. The two Dump
 * overloads have to keep the same format, because the comparing tests see nothing else. One of
 * these tests goes through a list of edge cases, the other through cut and damaged copies of two
 * small files, each read both strictly and as hand-edited. The wording of a refusal has a test of
 * its own, with no reference reader.
 */
using System.Text;
using System.Text.Json;
using Sixfold.Engine.Json;

namespace Sixfold.Engine.Tests;

// The game's own JSON reader against System.Text.Json's, which read every file the game wrote before: the
// same documents are taken and refused, and a taken one reads as the same values, names, texts, numbers
// and raw text, strict (the store, the boards) and hand-edited (the settings: comments, trailing commas).
public class JsonReaderTests
{
    /// <summary>
    /// The rows carry no expected result, as the reference reader decides. Write half a surrogate
    /// pair as a JSON escape: as a raw character it would become U+FFFD when the test encodes the
    /// row to UTF-8. The 100,000 open brackets would overflow the stack of a recursive reader that
    /// did not check its depth, and that ends the whole process instead of failing one test.
    /// </summary>
    public static TheoryData<string> Documents() =>
    [
        // as the writers wrote them
        "{\n  \"BestLevel\": 12,\n  \"Name\": \"caf\\u00E9 \\u003Cb\\u003E \\u0022q\\u0022 \\\\ \\uD83D\\uDE00\"\n}",
        "{\"level-1\":{\"You\":120,\"Ann\":-5},\"e\":{}}",
        "{}", "[]", "{\"a\":{}}", "{\"a\":[]}", "{\"\":1}", "[{}, [], [[]]]",
        // whitespace, raw UTF-8 and escapes
        " \t\r\n{ \"a\" \t\r\n: 1 , \"b\":\"x\"\r\n}\r\n",
        "{\"a\":\"é😀\u007f\"}", "{\"a\":\"\\/\\b\\f\\n\\r\\t\\\"\\\\\"}", "{\"a\":\"\\u0000\\u001f\\uffff\\uFEFF\"}",
        "{\"a\":\"\\ud800\"}", "{\"a\":\"\\uDC00\\uD800\"}", "{\"a\":\"\\uD83Dx\"}", "{\"a\":\"\\uD83D\\u0041\"}", "{\"a\":\"x\\uD83D\"}",
        "{\"\\ud800\":1}", "{\"a\\ud83d\\ude00\":1}", "{\"a\":\"\\x\"}", "{\"a\":\"\\U00e9\"}", "{\"a\":\"\\u12\"}", "{\"a\":\"\\u12g4\"}",
        "{\"a\":\"\t\"}", "{\"a\":\"\n\"}", "{\"a\":\"x}", "{\"a\":\"x\\", "\"", "{'a':1}",
        // numbers
        "[0, -0, 1, -1, 2147483647, 2147483648, -2147483648, -2147483649]",
        "[9223372036854775807, 9223372036854775808, -9223372036854775808, -9223372036854775809, 18446744073709551616]",
        "[123456789012345678901234567890, 1e400, -1e-400, 1E+2, 1e-2, 1.0, 0.5, -0.0, 1.5e3, 10, 100000]",
        "[01]", "[1.]", "[-]", "[--1]", "[1e]", "[1e+]", "[.5]", "[+1]", "[0x10]", "[1_000]", "[Infinity]", "[NaN]", "[1x]", "1x", "-",
        // literals
        "[true, false, null]", "[tRue]", "[nul]", "[truex]", "true", "null", "nullnull",
        // structure
        "", " ", "{", "}", "[", "{\"a\"}", "{\"a\":}", "{\"a\" 1}", "{\"a\":1 \"b\":2}", "[1 2]", "{,}", "[,]", "{\"a\":1,,}", "1,",
        "{} {}", "{}\u000c", "{}x", "{\"a\":{\"x\":1},\"a\":{\"y\":2}}", "{\"a\":1,\"a\":\"b\"}",
        // trailing commas and comments: only a hand-edited file may have them
        "{\"a\":1,}", "[1,]", "{\"a\":[1,],}", "{\"a\":1,/*x*/}", "[1,/*x*/]",
        "// c\n{}", "{}// c", "{}/* c", "{}/* c */", "/**/", "//", "{\"a\" /*x*/ : 1}", "{\"a\": /*x*/ 1}", "{/*x*/\"a\":1}",
        "{\"a\":1//x\n}", "{\"a\":1//x\r}", "{\"a\":1/**/,\"b\":2}", "{\"a\":1}/", "{\"a\":1/***/}", "{\"a\":1/*/}", "{\"a\":1/* ** / */}",
        "{\"a\":1//x\u2028\n}", "{\"a\":1//x\u2029\n}", "{\"a\":1/*x\u2028*/}", "{\"a\":1//x\u0085\n}", "{\"a\":\"x\u2028\"}", "#{}",
        // depth: 64 levels are read, 65 are not
        new string('[', 64) + new string(']', 64), new string('[', 65) + new string(']', 65),
        string.Concat(Enumerable.Repeat("{\"a\":", 63)) + "[1]" + new string('}', 63), string.Concat(Enumerable.Repeat("{\"a\":", 64)) + "[1]" + new string('}', 64),
        new string('[', 100_000),
    ];

    [Theory]
    [MemberData(nameof(Documents))]
    public void A_document_reads_as_the_old_reader_read_it(string document)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(document);
        foreach (bool handEdited in new[] { false, true })
            Assert.Equal(Old(bytes, handEdited), New(bytes, handEdited));
    }

    [Fact]
    public void Every_cut_and_every_damaged_byte_of_a_file_is_taken_or_refused_as_before()
    {
        string[] samples =
        [
            "{\n  \"Best\": 2147483647,\n  \"Name\": \"A\\u00E9\\uD83D\\uDE00\\n\",\n  \"x\": -0.5e+3\n}",
            "// the settings\n{\n  \"volume\": 0.5, /* loud */\n  \"keys\": { \"throw\": \"KEY_SPACE\", },\n  \"fullscreen\": true,\n  \"n\": [null, false]\n}\n",
        ];
        // Characters that mean something to the grammar: structure, quotes, escapes, comments,
        // parts of numbers and literals, line ends. They are all ASCII, so the cast to a byte
        // below keeps them intact.
        const string damage = "{}[],:\"\\/*0-e.tn \n\r";
        // The fixed seed gives the same damage on each run, so a failure can be repeated.
        var random = new Random(19);
        foreach (string sample in samples)
        {
            byte[] whole = Encoding.UTF8.GetBytes(sample);
            var variants = new List<byte[]>();
            // Cuts run from no bytes at all to one byte short of the whole.
            for (int cut = 0; cut < whole.Length; cut++) variants.Add(whole[..cut]);
            for (int i = 0; i < 400; i++)
            {
                // Cloned so that damage does not add up: a variant differs from its sample in one
                // byte at most.
                byte[] v = (byte[])whole.Clone();
                v[random.Next(v.Length)] = (byte)damage[random.Next(damage.Length)];
                variants.Add(v);
            }
            foreach (byte[] v in variants)
                foreach (bool handEdited in new[] { false, true })
                    Assert.True(Old(v, handEdited) == New(v, handEdited), $"{Encoding.UTF8.GetString(v)} ({(handEdited ? "hand-edited" : "strict")})");
        }
    }

    [Fact]
    public void A_refused_document_says_where()
    {
        Assert.False(JsonReader.TryParse("{\n  \"a\": 1,\n  \"b\" 2\n}"u8.ToArray(), out _, out string problem));
        // Lines and bytes both count from 1. On the third line two spaces, the three bytes of "b"
        // with its quotes and one more space come first, so the 2 is byte 7.
        Assert.Equal("'2' after a member's name, where ':' belongs (line 3, byte 7)", problem);
    }

    static string New(byte[] bytes, bool handEdited) =>
        JsonReader.TryParse(bytes, out JsonValue v, out _, handEdited) ? Dump(v) : "refused";

    static string Old(byte[] bytes, bool handEdited)
    {
        // The default options are the strict ones, refusing comments and trailing commas. Neither
        // choice sets a depth, so the library's limit of 64 applies to both.
        var options = handEdited ? new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true } : default;
        try
        {
            using var doc = JsonDocument.Parse(bytes, options);
            // The dump has to be finished before the document is disposed, since its elements
            // cannot be read afterwards. Only a JsonException counts as a refusal; any other
            // exception fails the test.
            return Dump(doc.RootElement);
        }
        catch (JsonException) { return "refused"; }
    }

    static string Dump(JsonValue v) => v.Kind switch
    {
        JsonKind.Object => "{" + string.Join(",", v.Members.Select(m => (m.TryName(out string n) ? Codes(n) : "!") + ":" + Dump(m.Value))) + "}",
        JsonKind.Array => "[" + string.Join(",", v.Items.Select(Dump)) + "]",
        JsonKind.String => (v.TryText(out string t) ? Codes(t) : "!") + "=" + v.RawText,
        JsonKind.Number => $"{v.RawText} {(v.TryInt32(out int i) ? i : "-")} {(v.TryInt64(out long l) ? l : "-")}",
        _ => v.Kind.ToString(),
    } + "@" + v.RawText.Length;

    /// <summary>
    /// EnumerateObject yields a repeated name each time it occurs, so {"a":1,"a":"b"} dumps two
    /// members in order, and JsonReader has to keep both as well.
    /// </summary>
    static string Dump(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => "{" + string.Join(",", e.EnumerateObject().Select(p => Try(() => Codes(p.Name)) + ":" + Dump(p.Value))) + "}",
        JsonValueKind.Array => "[" + string.Join(",", e.EnumerateArray().Select(Dump)) + "]",
        JsonValueKind.String => Try(() => Codes(e.GetString()!)) + "=" + e.GetRawText(),
        JsonValueKind.Number => $"{e.GetRawText()} {(e.TryGetInt32(out int i) ? i : "-")} {(e.TryGetInt64(out long l) ? l : "-")}",
        _ => e.ValueKind.ToString(),
    } + "@" + e.GetRawText().Length;

    /// <summary>
    /// An escaped half of a surrogate pair passes the parser, and the library throws only when the
    /// text is asked for. The read comes as a delegate so that it throws inside the try, and "!"
    /// matches what the other dump writes.
    /// </summary>
    static string Try(Func<string> text)
    {
        try { return text(); }
        catch (InvalidOperationException) { return "!"; }
    }

    /// <summary>
    /// Writes UTF-16 codes in hex, so "é" becomes "E9". Control characters and lone surrogate
    /// halves stay readable in a failure message.
    /// </summary>
    static string Codes(string s) => "\"" + string.Join(" ", s.Select(c => ((int)c).ToString("X"))) + "\"";
}
