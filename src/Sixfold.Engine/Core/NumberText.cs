namespace Sixfold.Engine;

/// <summary>
/// Decimal texts of integers without allocating on the frame path: scripts write counters into state texts
/// every frame, so the common range is cached once made. The cache is kept in chunks of 1024 texts made on
/// first use, since a whole array for the range would hold 1.6 MB from the first counter on while a game
/// shows a few dozen numbers.
/// </summary>
public static class NumberText
{
    const int Low = -100;
    const int High = 200_000;
    const int ChunkBits = 10;
    const int ChunkSize = 1 << ChunkBits;
    static readonly string?[]?[] Chunks = new string?[]?[(High - Low + ChunkSize) >> ChunkBits];

    public static string Of(int value)
    {
        if (value < Low || value > High) return value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        int index = value - Low;
        string?[] chunk = Volatile.Read(ref Chunks[index >> ChunkBits]) ?? NewChunk(index >> ChunkBits);
        ref string? slot = ref chunk[index & (ChunkSize - 1)];
        if (slot is { } held) return held;
        // games on several threads share the cache: the first text made is the one every caller gets
        string made = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return Interlocked.CompareExchange(ref slot, made, null) ?? made;
    }

    static string?[] NewChunk(int n)
    {
        var made = new string?[ChunkSize];
        return Interlocked.CompareExchange(ref Chunks[n], made, null) ?? made;
    }

    /// <summary>Parses a decimal integer as the scripts read state texts: digits with an optional minus sign.</summary>
    public static int Parse(string? text) =>
        int.Parse(text ?? throw new FormatException("The text is empty."), System.Globalization.NumberStyles.AllowLeadingSign,
            System.Globalization.CultureInfo.InvariantCulture);

    public static long ParseLong(string? text) =>
        long.Parse(text ?? throw new FormatException("The text is empty."), System.Globalization.NumberStyles.AllowLeadingSign,
            System.Globalization.CultureInfo.InvariantCulture);
}
