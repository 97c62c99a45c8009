namespace Sixfold.Engine;

/// <summary>
/// Decimal texts of integers without allocating on the frame path: scripts write counters into state texts
/// every frame, so the common range is cached once.
/// </summary>
public static class NumberText
{
    const int Low = -100;
    const int High = 200_000;
    static readonly string?[] Cache = new string?[High - Low + 1];

    public static string Of(int value)
    {
        if (value < Low || value > High) return value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        ref string? slot = ref Cache[value - Low];
        if (slot is { } held) return held;
        // games on several threads share the cache: the first text made is the one every caller gets
        string made = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return Interlocked.CompareExchange(ref slot, made, null) ?? made;
    }

    /// <summary>Parses a decimal integer as the scripts read state texts: digits with an optional minus sign.</summary>
    public static int Parse(string? text) =>
        int.Parse(text ?? throw new FormatException("The text is empty."), System.Globalization.NumberStyles.AllowLeadingSign,
            System.Globalization.CultureInfo.InvariantCulture);

    public static long ParseLong(string? text) =>
        long.Parse(text ?? throw new FormatException("The text is empty."), System.Globalization.NumberStyles.AllowLeadingSign,
            System.Globalization.CultureInfo.InvariantCulture);
}
