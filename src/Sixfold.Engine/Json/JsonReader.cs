/*
 * Turns UTF-8 bytes into a tree of values by recursive descent, with one byte of lookahead and a
 * single cursor shared by the parsing methods. TryParse runs a fresh Parser: Document takes one
 * value, Value picks a method by the first byte, and Object and Array call back into Value. Each
 * of these starts with the cursor on its construct's first byte and leaves it just past the last
 * one. A syntax error is thrown as NotJson from any depth and caught only in TryParse, which turns
 * its byte offset into a line and byte.
 */
using System.Text;

namespace Sixfold.Engine.Json;

/// <summary>
/// Reads one JSON document (UTF-8, the caller checks the encoding and takes off a byte-order mark) into
/// <see cref="JsonValue"/>s. Strict by default; a file people edit by hand may have comments (// and /* */)
/// and a comma after the last member or item. Nesting deeper than <see cref="MaxDepth"/> objects and arrays
/// is refused, so a huge or hostile file costs a bounded stack.
/// </summary>
public static class JsonReader
{
    /// <summary>
    /// The document's outermost object or array is depth 1, so 64 open brackets are accepted and
    /// the 65th is refused. Value, Object and Array recurse once per level, so raising this raises
    /// the stack a document can use.
    /// </summary>
    public const int MaxDepth = 64;

    /// <summary>The document's value, or why it is not one ("... (line L, byte B)", both counted from 1).</summary>
    public static bool TryParse(ReadOnlyMemory<byte> utf8, out JsonValue value, out string problem, bool handEdited = false)
    {
        var parser = new Parser(utf8, handEdited);
        try
        {
            value = parser.Document();
            problem = "";
            return true;
        }
        catch (NotJson e)
        {
            // The null breaks the non-nullable signature on purpose: callers must look at the
            // result before touching value.
            value = null!;
            problem = $"{e.Message} ({Where(utf8.Span, e.At)})";
            return false;
        }
    }

    static string Where(ReadOnlySpan<byte> text, int at)
    {
        int line = 1, lineStart = 0;
        for (int i = 0; i < at && i < text.Length; i++)
            if (text[i] == (byte)'\n') { line++; lineStart = i + 1; }
        return $"line {line}, byte {at - lineStart + 1}";
    }

    /// <summary>
    /// Carries the absolute offset of the error, so that the parser needs no line counting while it
    /// reads.
    /// </summary>
    sealed class NotJson(string message, int at) : Exception(message)
    {
        public int At { get; } = at;
    }

    /// <summary>
    /// Holds the state of one parse. The handEdited flag switches comments and trailing commas on
    /// together.
    /// </summary>
    sealed class Parser(ReadOnlyMemory<byte> file, bool handEdited)
    {
        readonly ReadOnlyMemory<byte> _file = file;
        readonly bool _comments = handEdited, _trailingCommas = handEdited;
        int _at;

        /// <summary>
        /// A span cannot be a field of a class, so it is taken from the memory at each use.
        /// </summary>
        ReadOnlySpan<byte> Text => _file.Span;
        bool AtEnd => _at >= Text.Length;
        /// <summary>
        /// Valid only when AtEnd is false. At the end it would throw an IndexOutOfRangeException,
        /// which TryParse does not catch, so test AtEnd first.
        /// </summary>
        byte Current => Text[_at];

        public JsonValue Document()
        {
            Space();
            if (AtEnd) throw Fail("the file holds no JSON value");
            JsonValue value = Value(0);
            Space();
            // A second value or stray text is an error here. This also catches the tail of a token
            // that stopped early, such as the "x" in "12x".
            if (!AtEnd) throw Fail($"{Shown()} after the JSON value, where the file should end");
            return value;
        }

        /// <summary>
        /// The depth passed in is the number of objects and arrays already open; only the two
        /// bracket cases add to it.
        /// </summary>
        JsonValue Value(int depth)
        {
            if (AtEnd) throw Fail("the file ends where a value belongs");
            return Current switch
            {
                (byte)'{' => Object(depth + 1),
                (byte)'[' => Array(depth + 1),
                (byte)'"' => String(),
                (byte)'-' or (>= (byte)'0' and <= (byte)'9') => Number(),
                (byte)'t' => Literal("true"u8, JsonKind.True),
                (byte)'f' => Literal("false"u8, JsonKind.False),
                (byte)'n' => Literal("null"u8, JsonKind.Null),
                _ => throw Fail($"{Shown()} is not the start of a value"),
            };
        }

        JsonValue Object(int depth)
        {
            // Checked before the bracket is consumed, so the message points at the bracket that
            // goes too deep.
            if (depth > MaxDepth) throw Fail($"the objects and arrays nest deeper than {MaxDepth}");
            int start = _at++;
            var members = new List<JsonMember>();
            Space();
            // The pre-increment steps past the bracket before the end offset is passed on, so
            // start and end cover both brackets, with end exclusive.
            if (!AtEnd && Current == (byte)'}') return JsonValue.Object(_file, start, ++_at, members.ToArray());
            while (true)
            {
                if (AtEnd || Current != (byte)'"') throw Fail($"{Shown()} where a member's name in quotes belongs");
                // A name whose bytes or escapes form no text does not stop the parse; it is stored
                // as null, and JsonMember reports it when the name is asked for.
                string? name = String().TryText(out string n) ? n : null;
                // no comment between a name and its colon
                while (!AtEnd && IsSpace(Current)) _at++;
                if (AtEnd || Current != (byte)':') throw Fail($"{Shown()} after a member's name, where ':' belongs");
                _at++;
                Space();
                members.Add(new JsonMember(name, Value(depth)));
                if (AfterItem((byte)'}')) return JsonValue.Object(_file, start, _at, members.ToArray());
            }
        }

        JsonValue Array(int depth)
        {
            if (depth > MaxDepth) throw Fail($"the objects and arrays nest deeper than {MaxDepth}");
            int start = _at++;
            var items = new List<JsonValue>();
            Space();
            if (!AtEnd && Current == (byte)']') return JsonValue.Array(_file, start, ++_at, items.ToArray());
            while (true)
            {
                items.Add(Value(depth));
                if (AfterItem((byte)']')) return JsonValue.Array(_file, start, _at, items.ToArray());
            }
        }

        /// <summary>After a member or an item: true past the closing bracket, false past a comma before the next one.</summary>
        bool AfterItem(byte close)
        {
            Space();
            if (!AtEnd && Current == close) { _at++; return true; }
            if (AtEnd || Current != (byte)',') throw Fail($"{Shown()} after a value, where ',' or '{(char)close}' belongs");
            // The comma's place is kept because the cursor moves on before it is known whether the
            // comma is trailing. In a strict "[1,]" the error names the comma at byte 3, not the
            // bracket.
            int comma = _at++;
            Space();
            // At the end of the file this also returns false, and the caller's next read reports
            // the missing member or item. A doubled comma, as in "[1,,2]", is refused the same
            // way.
            if (AtEnd || Current != close) return false;
            if (!_trailingCommas) throw Fail("a comma after the last value", comma);
            _at++;
            return true;
        }

        /// <summary>
        /// Checks the syntax and finds the closing quote first, then decodes the inside in one go.
        /// Scanning by bytes works because no byte of a multi-byte UTF-8 character equals a quote
        /// or a backslash.
        /// </summary>
        JsonValue String()
        {
            int start = _at++;
            int runStart = _at;
            bool escaped = false;
            while (true)
            {
                if (AtEnd) throw Fail("the file ends inside a string", start);
                byte b = Current;
                if (b == (byte)'"') break;
                if (b < 0x20) throw Fail($"{Shown()} inside a string, where it must be escaped");
                if (b == (byte)'\\')
                {
                    escaped = true;
                    _at++;
                    if (AtEnd) throw Fail("the file ends inside a string", start);
                    if (Current == (byte)'u')
                    {
                        // The cursor moves to the offending byte before Shown and Fail read it.
                        // After four good digits it rests on the last one, and the shared step at
                        // the loop's end passes it, just as it passes an escaped quote without
                        // ending the string.
                        for (int i = 1; i <= 4; i++)
                            if (_at + i >= Text.Length || !IsHex(Text[_at + i])) { _at += i; throw Fail($"{Shown()} where a hex digit of a \\u escape belongs"); }
                        _at += 4;
                    }
                    else if (Current is not ((byte)'"' or (byte)'\\' or (byte)'/' or (byte)'b' or (byte)'f' or (byte)'n' or (byte)'r' or (byte)'t'))
                        throw Fail($"{Shown()} is not a character that can follow '\\' in a string");
                }
                _at++;
            }
            ReadOnlySpan<byte> inside = Text[runStart.._at];
            _at++;
            return JsonValue.String(_file, start, _at, escaped ? Unescaped(inside) : Decoded(inside));
        }

        /// <summary>The text of a string's inside with no escapes; null when the bytes are not UTF-8.</summary>
        static string? Decoded(ReadOnlySpan<byte> inside) =>
            System.Text.Unicode.Utf8.IsValid(inside) ? Encoding.UTF8.GetString(inside) : null;

        /// <summary>The text of a string's inside with escapes (already checked); null when it is no text.</summary>
        static string? Unescaped(ReadOnlySpan<byte> inside)
        {
            // Large enough for any result: UTF-8 decodes to at most one char per byte, and an
            // escape of two or six bytes yields one char.
            var chars = new char[inside.Length];
            int n = 0;
            int i = 0;
            while (i < inside.Length)
            {
                int next = inside[i..].IndexOf((byte)'\\');
                ReadOnlySpan<byte> run = next < 0 ? inside[i..] : inside.Slice(i, next);
                if (!System.Text.Unicode.Utf8.IsValid(run)) return null;
                n += Encoding.UTF8.GetChars(run, chars.AsSpan(n));
                i += run.Length;
                if (next < 0) break;
                byte e = inside[i + 1];
                if (e == (byte)'u')
                {
                    chars[n++] = (char)(Hex(inside[i + 2]) << 12 | Hex(inside[i + 3]) << 8 | Hex(inside[i + 4]) << 4 | Hex(inside[i + 5]));
                    i += 6;
                    continue;
                }
                chars[n++] = e switch
                {
                    (byte)'b' => '\b',
                    (byte)'f' => '\f',
                    (byte)'n' => '\n',
                    (byte)'r' => '\r',
                    (byte)'t' => '\t',
                    _ => (char)e,
                };
                i += 2;
            }
            // an escape may write half of a surrogate pair alone, or the halves the wrong way round
            for (int k = 0; k < n; k++)
            {
                // A proper pair is stepped over whole, so its low half is not then taken for a
                // stray one.
                if (char.IsHighSurrogate(chars[k]) && k + 1 < n && char.IsLowSurrogate(chars[k + 1])) k++;
                else if (char.IsSurrogate(chars[k])) return null;
            }
            return new string(chars, 0, n);
        }

        /// <summary>
        /// Checks the grammar and records the byte range without computing a value, so a number of
        /// any size, such as 1e999, passes here.
        /// </summary>
        JsonValue Number()
        {
            int start = _at;
            if (Current == (byte)'-') _at++;
            if (AtEnd || !IsDigit(Current)) throw Fail($"{Shown()} after '-', where a digit belongs");
            if (Current == (byte)'0')
            {
                _at++;
                // Only a lone zero may start the integer part: "0.5" and "-0" pass, "01" fails at
                // its second digit.
                if (!AtEnd && IsDigit(Current)) throw Fail("a number written with a leading zero");
            }
            else Digits();
            if (!AtEnd && Current == (byte)'.')
            {
                _at++;
                if (AtEnd || !IsDigit(Current)) throw Fail($"{Shown()} after a decimal point, where a digit belongs");
                Digits();
            }
            if (!AtEnd && Current is (byte)'e' or (byte)'E')
            {
                _at++;
                if (!AtEnd && Current is (byte)'+' or (byte)'-') _at++;
                if (AtEnd || !IsDigit(Current)) throw Fail($"{Shown()} in an exponent, where a digit belongs");
                Digits();
            }
            return JsonValue.Scalar(JsonKind.Number, _file, start, _at);
        }

        void Digits()
        {
            while (!AtEnd && IsDigit(Current)) _at++;
        }

        JsonValue Literal(ReadOnlySpan<byte> word, JsonKind kind)
        {
            int start = _at;
            // The cursor has not moved on failure, so "tru" is reported at its "t". Letters after
            // a full word are left for the caller to refuse.
            if (!Text[_at..].StartsWith(word)) throw Fail($"{Shown()} is not the word '{Encoding.ASCII.GetString(word)}'");
            _at += word.Length;
            return JsonValue.Scalar(kind, _file, start, _at);
        }

        /// <summary>Skips whitespace, and comments in a hand-edited file.</summary>
        void Space()
        {
            while (!AtEnd)
            {
                byte b = Current;
                if (IsSpace(b)) { _at++; continue; }
                // Without comments the slash stays unread, and the caller reports it as an
                // unexpected byte.
                if (b != (byte)'/' || !_comments) return;
                int start = _at;
                if (_at + 1 < Text.Length && Text[_at + 1] == (byte)'/') LineComment();
                else if (_at + 1 < Text.Length && Text[_at + 1] == (byte)'*')
                {
                    int end = Text[(_at + 2)..].IndexOf("*/"u8);
                    if (end < 0) throw Fail("the file ends inside a /* comment */", start);
                    _at += 2 + end + 2;
                }
                else throw Fail("a '/' that starts no comment");
            }
        }

        void LineComment()
        {
            // Stops on the line break without consuming it; Space then skips it as whitespace.
            _at += 2;
            while (!AtEnd && Current is not ((byte)'\n' or (byte)'\r'))
            {
                // the line and paragraph separators (U+2028, U+2029) end a line for some readers and not for others
                if (Current == 0xE2 && Text[_at..].Length >= 3 && Text[_at + 1] == 0x80 && Text[_at + 2] is 0xA8 or 0xA9)
                    throw Fail("a line or paragraph separator (U+2028, U+2029) inside a // comment");
                _at++;
            }
        }

        static bool IsSpace(byte b) => b is (byte)' ' or (byte)'\t' or (byte)'\n' or (byte)'\r';
        static bool IsDigit(byte b) => b is >= (byte)'0' and <= (byte)'9';
        static bool IsHex(byte b) => IsDigit(b) || b is >= (byte)'a' and <= (byte)'f' || b is >= (byte)'A' and <= (byte)'F';
        /// <summary>
        /// Expects a byte that IsHex accepted. Setting bit 0x20 lowers a capital, so 'F' becomes
        /// 'f' and gives 15.
        /// </summary>
        static int Hex(byte b) => b <= (byte)'9' ? b - '0' : (b | 0x20) - 'a' + 10;

        /// <summary>The byte at the reading place as a message shows it.</summary>
        string Shown()
        {
            if (AtEnd) return "the end of the file";
            byte b = Current;
            return b is >= 0x20 and < 0x7F ? $"'{(char)b}'" : $"the byte 0x{b:X2}";
        }

        /// <summary>
        /// Returns the exception instead of throwing it, so that callers write "throw" and the
        /// compiler sees that the path ends there. Without an offset the error is placed at the
        /// cursor.
        /// </summary>
        NotJson Fail(string message, int? at = null) => new(message, at ?? _at);
    }
}
