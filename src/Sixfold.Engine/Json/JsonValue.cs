using System.Text;

namespace Sixfold.Engine.Json;

/// <summary>
/// A value read by <see cref="JsonReader"/>: an object's members or an array's items, a string's text, a
/// number as written, and the value's own text in the file (<see cref="RawText"/>).
/// </summary>
public sealed class JsonValue
{
    readonly ReadOnlyMemory<byte> _file;
    readonly int _start, _length;
    readonly string? _text;
    readonly JsonMember[] _members;
    readonly JsonValue[] _items;

    JsonValue(JsonKind kind, ReadOnlyMemory<byte> file, int start, int length, string? text, JsonMember[]? members, JsonValue[]? items)
    {
        Kind = kind;
        _file = file;
        _start = start;
        _length = length;
        _text = text;
        _members = members ?? [];
        _items = items ?? [];
    }

    internal static JsonValue Scalar(JsonKind kind, ReadOnlyMemory<byte> file, int start, int end) =>
        new(kind, file, start, end - start, null, null, null);

    /// <param name="text">null when the string escapes half of a surrogate pair: it is no text at all</param>
    internal static JsonValue String(ReadOnlyMemory<byte> file, int start, int end, string? text) =>
        new(JsonKind.String, file, start, end - start, text, null, null);

    internal static JsonValue Object(ReadOnlyMemory<byte> file, int start, int end, JsonMember[] members) =>
        new(JsonKind.Object, file, start, end - start, null, members, null);

    internal static JsonValue Array(ReadOnlyMemory<byte> file, int start, int end, JsonValue[] items) =>
        new(JsonKind.Array, file, start, end - start, null, null, items);

    public JsonKind Kind { get; }

    /// <summary>An object's members in the file's order; none for any other kind.</summary>
    public IReadOnlyList<JsonMember> Members => _members;

    /// <summary>An array's items; none for any other kind.</summary>
    public IReadOnlyList<JsonValue> Items => _items;

    /// <summary>The value as the file writes it: a string with its quotes and escapes, an object with its spacing.</summary>
    public string RawText => Encoding.UTF8.GetString(_file.Span.Slice(_start, _length));

    /// <summary>
    /// A string's text. Throws InvalidOperationException for any other kind, and for a string that escapes half
    /// of a surrogate pair ("\ud800"), which is no text.
    /// </summary>
    public string Text
    {
        get
        {
            if (Kind != JsonKind.String) throw new InvalidOperationException($"a {Kind} is not a string");
            return _text ?? throw new InvalidOperationException("the string escapes half of a surrogate pair");
        }
    }

    /// <summary>The string's text, when this is a string that is a text.</summary>
    public bool TryText(out string text)
    {
        text = _text ?? "";
        return _text is not null;
    }

    /// <summary>A number written as a whole number (no fraction, no exponent) in the int range.</summary>
    public bool TryInt32(out int value)
    {
        bool ok = TryWhole(int.MinValue, int.MaxValue, out long v);
        value = (int)v;
        return ok;
    }

    /// <summary>A number written as a whole number (no fraction, no exponent) in the long range.</summary>
    public bool TryInt64(out long value) => TryWhole(long.MinValue, long.MaxValue, out value);

    bool TryWhole(long min, long max, out long value)
    {
        value = 0;
        if (Kind != JsonKind.Number) return false;
        ReadOnlySpan<byte> digits = _file.Span.Slice(_start, _length);
        bool negative = digits[0] == (byte)'-';
        if (negative) digits = digits[1..];
        // the reader let only valid numbers through, so no leading zeros: 19 digits always fit an unsigned long
        if (digits.Length > 19) return false;
        ulong magnitude = 0;
        foreach (byte b in digits)
        {
            if (b is < (byte)'0' or > (byte)'9') return false;
            magnitude = magnitude * 10 + (ulong)(b - '0');
        }
        if (negative)
        {
            if (magnitude > (ulong)-(min + 1) + 1) return false;
            value = (long)(0 - magnitude);
        }
        else
        {
            if (magnitude > (ulong)max) return false;
            value = (long)magnitude;
        }
        return true;
    }
}
