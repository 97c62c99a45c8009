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
        public byte[] FitBytes = new byte[1];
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
    /// box, on one line or broken into lines at its spaces; worked out once per value, size and box (the
    /// broken lines are kept), so a text that had to shrink or wrap costs nothing the next frame. A text
    /// that fits nowhere is drawn at the floor, on lines if that helps.
    /// </summary>
    public (byte[] Bytes, float Size, float Width, float Height) Fitted(TextComponent text, float size, float floor, float step,
        float boxW, float boxH, Func<byte[], float, (float, float)> measure)
    {
        Entry e = Get(text);
        if (e.FitAsked != size || e.FitW != boxW || e.FitH != boxH)
        {
            (e.FitAsked, e.FitW, e.FitH) = (size, boxW, boxH);
            for (float s = size; ; s -= step)
            {
                bool last = s - step < floor - 0.01f;
                var (w, h) = measure(e.Bytes, s);
                byte[] bytes = e.Bytes;
                if ((w > boxW || h > boxH) && Wrap(e.Value, s, boxW, measure) is { } lines)
                {
                    var (lw, lh) = measure(lines, s);
                    if ((lw <= boxW && lh <= boxH) || (last && lw < w)) (bytes, w, h) = (lines, lw, lh);
                }
                if ((w <= boxW && h <= boxH) || last)
                {
                    (e.FitSize, e.FitWidth, e.FitHeight, e.FitBytes) = (s, w, h, bytes);
                    break;
                }
            }
        }
        return (e.FitBytes, e.FitSize, e.FitWidth, e.FitHeight);
    }

    /// <summary>The text broken at spaces into lines no wider than the box (a word wider than it stands alone); null when it has no space.</summary>
    static byte[]? Wrap(string value, float size, float boxW, Func<byte[], float, (float, float)> measure)
    {
        if (value.IndexOf(' ') < 0) return null;
        var result = new StringBuilder();
        foreach (string paragraph in value.Split('\n'))
        {
            if (result.Length > 0) result.Append('\n');
            string line = "";
            foreach (string word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                string candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && measure(Zero(candidate), size).Item1 > boxW)
                {
                    result.Append(line).Append('\n');
                    line = word;
                }
                else line = candidate;
            }
            result.Append(line);
        }
        return Zero(result.ToString());
    }

    static byte[] Zero(string s)
    {
        int n = Encoding.UTF8.GetByteCount(s);
        var b = new byte[n + 1];
        Encoding.UTF8.GetBytes(s, 0, s.Length, b, 0);
        return b;
    }

    /// <summary>Forgets every text (a new scene holds new text components).</summary>
    public void Clear() => _entries.Clear();
}
