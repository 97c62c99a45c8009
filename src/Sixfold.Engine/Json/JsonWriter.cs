using System.Globalization;

namespace Sixfold.Engine.Json;

/// <summary>
/// Writes one JSON object, member by member, into memory: compact, or indented by two spaces with the
/// system's line ending and ": " after each name, with no line ending after the last brace. Texts keep
/// printable ASCII as it is and escape everything else, quotes and the characters HTML gives a meaning to
/// (&lt; &gt; &amp; ' + `) included, as \uXXXX (upper-case hex; \n \r \t \b \f and \\ in short), so every
/// file is plain ASCII; half of a surrogate pair alone is written as U+FFFD.
/// </summary>
public sealed class JsonWriter(bool indented)
{
    static readonly byte[] NewLine = System.Text.Encoding.ASCII.GetBytes(Environment.NewLine);

    readonly bool _indented = indented;
    byte[] _bytes = new byte[256];
    int _length;
    int _depth;
    // whether the object open at each depth has a member yet (bit d for depth d + 1)
    ulong _hasMembers;

    /// <summary>The bytes written so far.</summary>
    public ReadOnlySpan<byte> Written => _bytes.AsSpan(0, _length);

    public byte[] ToArray() => Written.ToArray();

    /// <summary>Opens the outermost object.</summary>
    public void StartObject()
    {
        if (_depth != 0 || _length != 0) throw new InvalidOperationException("the outermost object is open already");
        Open();
    }

    public void StartObject(string name)
    {
        Name(name);
        Open();
    }

    public void EndObject()
    {
        if (_depth == 0) throw new InvalidOperationException("no object is open");
        bool any = (_hasMembers & Bit) != 0;
        _hasMembers &= ~Bit;
        _depth--;
        if (any) LineAndIndent();
        Byte((byte)'}');
    }

    public void String(string name, string value)
    {
        Name(name);
        Quoted(value);
    }

    public void Number(string name, long value)
    {
        Name(name);
        Room(20);
        value.TryFormat(_bytes.AsSpan(_length), out int n, default, CultureInfo.InvariantCulture);
        _length += n;
    }

    /// <summary>A double in its shortest form that reads back the same ("0.9", "1E-05"); never NaN or an infinity.</summary>
    public void Number(string name, double value)
    {
        if (!double.IsFinite(value)) throw new ArgumentException($"{value} has no JSON form", nameof(value));
        Name(name);
        Room(32);
        value.TryFormat(_bytes.AsSpan(_length), out int n, default, CultureInfo.InvariantCulture);
        _length += n;
    }

    public void Boolean(string name, bool value)
    {
        Name(name);
        Ascii(value ? "true"u8 : "false"u8);
    }

    ulong Bit => 1UL << (_depth - 1);

    void Open()
    {
        if (_depth == 64) throw new InvalidOperationException("objects nest deeper than 64");
        Byte((byte)'{');
        _depth++;
    }

    void Name(string name)
    {
        if (_depth == 0) throw new InvalidOperationException("a member outside any object");
        if ((_hasMembers & Bit) != 0) Byte((byte)',');
        _hasMembers |= Bit;
        LineAndIndent();
        Quoted(name);
        Byte((byte)':');
        if (_indented) Byte((byte)' ');
    }

    void LineAndIndent()
    {
        if (!_indented) return;
        Ascii(NewLine);
        Room(2 * _depth);
        _bytes.AsSpan(_length, 2 * _depth).Fill((byte)' ');
        _length += 2 * _depth;
    }

    void Quoted(string text)
    {
        Room(2 + 6 * text.Length);
        _bytes[_length++] = (byte)'"';
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c is >= ' ' and <= '~' && c is not ('"' or '\\' or '<' or '>' or '&' or '\'' or '+' or '`'))
            {
                _bytes[_length++] = (byte)c;
                continue;
            }
            char shortForm = c switch { '\\' => '\\', '\n' => 'n', '\r' => 'r', '\t' => 't', '\b' => 'b', '\f' => 'f', _ => '\0' };
            if (shortForm != '\0')
            {
                _bytes[_length++] = (byte)'\\';
                _bytes[_length++] = (byte)shortForm;
                continue;
            }
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                Escaped(c);
                Escaped(text[++i]);
            }
            else Escaped(char.IsSurrogate(c) ? '\uFFFD' : c);
        }
        _bytes[_length++] = (byte)'"';
    }

    void Escaped(char c)
    {
        const string hex = "0123456789ABCDEF";
        _bytes[_length++] = (byte)'\\';
        _bytes[_length++] = (byte)'u';
        _bytes[_length++] = (byte)hex[c >> 12];
        _bytes[_length++] = (byte)hex[(c >> 8) & 0xF];
        _bytes[_length++] = (byte)hex[(c >> 4) & 0xF];
        _bytes[_length++] = (byte)hex[c & 0xF];
    }

    void Byte(byte b)
    {
        Room(1);
        _bytes[_length++] = b;
    }

    void Ascii(ReadOnlySpan<byte> bytes)
    {
        Room(bytes.Length);
        bytes.CopyTo(_bytes.AsSpan(_length));
        _length += bytes.Length;
    }

    void Room(int more)
    {
        if (_length + more <= _bytes.Length) return;
        Array.Resize(ref _bytes, Math.Max(_bytes.Length * 2, _length + more));
    }
}
