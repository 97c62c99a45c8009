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
        // the last fit: asked size and box, the size chosen, and its measure
        public float FitAsked = -1f, FitW, FitH, FitSize, FitWidth, FitHeight;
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
        e.FitAsked = -1f;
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

    /// <summary>
    /// The largest size from `size` down, a step at a time but not below `floor`, at which the text fits the
    /// box; measured once per value, size and box, so a text that had to shrink costs nothing the next frame.
    /// </summary>
    public (byte[] Bytes, float Size, float Width, float Height) Fitted(TextComponent text, float size, float floor, float step,
        float boxW, float boxH, Func<byte[], float, (float, float)> measure)
    {
        Entry e = Get(text);
        if (e.FitAsked != size || e.FitW != boxW || e.FitH != boxH)
        {
            float s = size;
            var (w, h) = measure(e.Bytes, s);
            while ((w > boxW || h > boxH) && s - step >= floor - 0.01f)
            {
                s -= step;
                (w, h) = measure(e.Bytes, s);
            }
            (e.FitAsked, e.FitW, e.FitH, e.FitSize, e.FitWidth, e.FitHeight) = (size, boxW, boxH, s, w, h);
        }
        return (e.Bytes, e.FitSize, e.FitWidth, e.FitHeight);
    }

    /// <summary>Forgets every text (a new scene holds new text components).</summary>
    public void Clear() => _entries.Clear();
}
