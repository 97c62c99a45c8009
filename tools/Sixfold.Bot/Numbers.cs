/*
 * Reads a list of numbers and ranges from the command line, throwing FormatException with a
 * readable message on the first bad part.
 */
using System.Globalization;

namespace Sixfold.Bot;

/// <summary>"1-80", "3", "1,5,9-12": the numbers named, each within min..max.</summary>
public static class Numbers
{
    /// <summary>
    /// Keeps the order written and any repeats: "1,5,9-11" gives 1, 5, 9, 10, 11. Empty text gives
    /// an empty list.
    /// </summary>
    public static List<int> Parse(string text, int min, int max)
    {
        var list = new List<int>();
        foreach (string part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            string[] ends = part.Split('-');
            if (ends.Length is not (1 or 2)) throw new FormatException($"'{part}' is no number or range");
            int a = One(ends[0], min, max), b = ends.Length == 2 ? One(ends[1], min, max) : a;
            if (b < a) throw new FormatException($"'{part}' runs backwards");
            for (int n = a; n <= b; n++) list.Add(n);
        }
        return list;
    }

    /// <summary>
    /// NumberStyles.None admits digits only, so signs and inner spaces, as in "9 - 12", are
    /// refused.
    /// </summary>
    static int One(string s, int min, int max) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= min && n <= max
            ? n : throw new FormatException($"'{s}' is not a number from {min} to {max}");
}
