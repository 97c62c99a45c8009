using System.Text;
using Sixfold.Engine;

namespace Sixfold.Desktop.Drawing;

/// <summary>
/// The zero-terminated UTF-8 bytes of each text, kept until its value changes, so drawing the same text every
/// frame converts nothing. Scripts write cached number texts, so an unchanged counter keeps its reference and
/// is found by reference; a new string with the same characters is compared before re-encoding.
/// </summary>
public sealed class TextCache
{
    sealed class Entry
    {
        public string Value = "";
        public byte[] Bytes = new byte[1];
        public float MeasuredSize = -1f;
        public float Width, Height;
    }

    readonly Dictionary<TextComponent, Entry> _entries = new(ReferenceEqualityComparer.Instance);

    public int Count => _entries.Count;

    Entry Get(TextComponent text)
    {
        if (!_entries.TryGetValue(text, out Entry? e)) _entries[text] = e = Encode(new Entry(), text.Value);
        else if (!ReferenceEquals(e.Value, text.Value) && !string.Equals(e.Value, text.Value, StringComparison.Ordinal)) Encode(e, text.Value);
        else e.Value = text.Value;
        return e;
    }

    static Entry Encode(Entry e, string value)
    {
        value ??= "";
        int n = Encoding.UTF8.GetByteCount(value);
        if (e.Bytes.Length < n + 1) e.Bytes = new byte[n + 1];
        Encoding.UTF8.GetBytes(value, 0, value.Length, e.Bytes, 0);
        e.Bytes[n] = 0;
        e.Value = value;
        e.MeasuredSize = -1f;
        return e;
    }

    /// <summary>The text's size as measured once per value and font size.</summary>
    public (byte[] Bytes, float Width, float Height) Measured(TextComponent text, float size, Func<byte[], float, (float, float)> measure)
    {
        Entry e = Get(text);
        if (e.MeasuredSize != size)
        {
            (e.Width, e.Height) = measure(e.Bytes, size);
            e.MeasuredSize = size;
        }
        return (e.Bytes, e.Width, e.Height);
    }

    /// <summary>Forgets every text (a new scene holds new text components).</summary>
    public void Clear() => _entries.Clear();
}
