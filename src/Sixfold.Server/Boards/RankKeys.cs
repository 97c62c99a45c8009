namespace Sixfold.Server.Boards;

/// <summary>
/// The order of a board as one integer per entry, and the counting tree over it that makes a rank a handful of
/// index seeks instead of a count of every better row.
///
/// Key: the score's merit in the high bits, and the sequence number at which the entry reached that score,
/// inverted, in the low bits: a larger key is a better entry, and of two equal scores the earlier one wins.
///
/// Tree: level L (1..Depth) holds, for each prefix key >> (Fanout * L), how many visible entries share it.
/// The entries with a larger key than k are, at each level below the root, the siblings of k's prefix that
/// come after it under the same parent; so rank(k) = 1 + the sum over levels of at most 2^Fanout - 1 rows,
/// each level one range seek. Changing an entry touches one row per level.
/// </summary>
public sealed class RankKeys
{
    public const int SequenceBits = 40;
    public const int FanoutBits = 4;
    const long SequenceMask = (1L << SequenceBits) - 1;

    public RankKeys(long meritRange)
    {
        int meritBits = 64 - System.Numerics.BitOperations.LeadingZeroCount((ulong)Math.Max(1, meritRange));
        KeyBits = meritBits + SequenceBits;
        if (KeyBits > 62) throw new ArgumentOutOfRangeException(nameof(meritRange), "a board's score range must fit in 22 bits");
        Depth = (KeyBits + FanoutBits - 1) / FanoutBits;
    }

    public int KeyBits { get; }

    /// <summary>The number of counting levels; level Depth is the root, one row holding the board's total.</summary>
    public int Depth { get; }

    public static long Key(long merit, long sequence)
    {
        if (sequence <= 0 || sequence > SequenceMask) throw new ArgumentOutOfRangeException(nameof(sequence));
        return (merit << SequenceBits) | (SequenceMask - sequence);
    }

    public static long Prefix(long key, int level)
    {
        int shift = FanoutBits * level;
        return shift >= 63 ? 0 : key >> shift;   // C# masks a long's shift count to 6 bits; past the key there is only the root
    }

    /// <summary>The largest digit of a prefix: a prefix ending in it is the last child of its parent.</summary>
    public const long LastDigit = (1L << FanoutBits) - 1;

    /// <summary>Whether key's prefix at that level may have siblings after it (it is not its parent's last child).</summary>
    public static bool HasLaterSiblings(long key, int level) => (Prefix(key, level) & LastDigit) != LastDigit;

    /// <summary>The first prefix after the last sibling of key's prefix at that level (exclusive upper end).</summary>
    public static long SiblingsEnd(long key, int level) => (Prefix(key, level + 1) + 1) << FanoutBits;

    /// <summary>Count changes for adding (+1) or removing (-1) an entry, one per level above the entries.</summary>
    public IEnumerable<(int Level, long Prefix, long Delta)> Changes(long key, long delta)
    {
        for (int level = 1; level <= Depth; level++) yield return (level, Prefix(key, level), delta);
    }

    /// <summary>The changes of moving an entry from one key to another, merged, zeros dropped, in a fixed order.</summary>
    public List<(int Level, long Prefix, long Delta)> Moves(long? from, long? to)
    {
        var sum = new SortedDictionary<(int, long), long>();
        if (from is long f) foreach (var (l, p, d) in Changes(f, -1)) sum[(l, p)] = sum.GetValueOrDefault((l, p)) + d;
        if (to is long t) foreach (var (l, p, d) in Changes(t, +1)) sum[(l, p)] = sum.GetValueOrDefault((l, p)) + d;
        var list = new List<(int, long, long)>();
        foreach (var ((l, p), d) in sum) if (d != 0) list.Add((l, p, d));
        return list;
    }
}
