using System.Text;
using Sixfold.Engine;

namespace Sixfold.Desktop.Drawing;

/// <summary>
/// The zero-terminated UTF-8 bytes of each text, kept until its value changes, so drawing the same text every
/// frame converts nothing. Scripts write cached number texts, so an unchanged counter keeps its reference and
/// is found by reference; a new string with the same characters is compared before re-encoding. A text may
/// hold gamepad button marks (<see cref="ButtonMarks"/>): each is laid out as its code between two spaces,
/// never broken across lines, and where it lands is worked out with the fit, for the renderer to draw over.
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
        public string FitText = "";
        public readonly List<PlacedMark> Marks = new();
    }

    /// <summary>A button mark as laid out: its line, its left and right ends from the text's left, and its code.</summary>
    public readonly record struct PlacedMark(int Line, float From, float To, string Code, byte[] CodeBytes, float CodeWidth);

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
        ButtonMarks.Blank(e.Bytes);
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
                string laid = e.Value;
                if ((w > boxW || h > boxH) && Wrap(e.Value, s, boxW, measure) is { } wrapped)
                {
                    byte[] lines = Zero(wrapped);
                    var (lw, lh) = measure(lines, s);
                    if ((lw <= boxW && lh <= boxH) || (last && lw < w)) (bytes, w, h, laid) = (lines, lw, lh, wrapped);
                }
                if ((w <= boxW && h <= boxH) || last)
                {
                    (e.FitSize, e.FitWidth, e.FitHeight, e.FitBytes, e.FitText) = (s, w, h, bytes, laid);
                    PlaceMarks(e, measure);
                    break;
                }
            }
        }
        return (e.FitBytes, e.FitSize, e.FitWidth, e.FitHeight);
    }

    /// <summary>The marks of the fitted text: where each one's blank lies on its line, measured at the fitted size.</summary>
    static void PlaceMarks(Entry e, Func<byte[], float, (float, float)> measure)
    {
        e.Marks.Clear();
        if (e.FitText.IndexOf(ButtonMarks.Open) < 0) return;
        float spacing = e.FitSize / 10f;
        string[] lines = e.FitText.Split('\n');
        for (int line = 0; line < lines.Length; line++)
        {
            string l = lines[line];
            for (int open = l.IndexOf(ButtonMarks.Open); open >= 0; open = l.IndexOf(ButtonMarks.Open, open + 1))
            {
                int close = l.IndexOf(ButtonMarks.Close, open + 1);
                if (close < 0) break;
                float from = open == 0 ? 0f : measure(Zero(l[..open]), e.FitSize).Item1 + spacing;
                float to = measure(Zero(l[..(close + 1)]), e.FitSize).Item1;
                string code = l[(open + 1)..close];
                byte[] codeBytes = Zero(code);
                e.Marks.Add(new PlacedMark(line, from, to, code, codeBytes, measure(codeBytes, e.FitSize).Item1));
            }
        }
    }

    /// <summary>The marks of the text as last fitted (call after <see cref="Fitted"/>); empty for most texts.</summary>
    public List<PlacedMark> MarksOf(TextComponent text) => Get(text).Marks;

    /// <summary>The text broken at spaces into lines no wider than the box (a word wider than it stands alone); null when it has no space.</summary>
    static string? Wrap(string value, float size, float boxW, Func<byte[], float, (float, float)> measure)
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
        return result.ToString();
    }

    static byte[] Zero(string s)
    {
        int n = Encoding.UTF8.GetByteCount(s);
        var b = new byte[n + 1];
        Encoding.UTF8.GetBytes(s, 0, s.Length, b, 0);
        ButtonMarks.Blank(b);
        return b;
    }

    /// <summary>Forgets every text (a new scene holds new text components).</summary>
    public void Clear() => _entries.Clear();
}
