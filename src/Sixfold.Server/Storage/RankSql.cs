using System.Text;
using Sixfold.Server.Boards;

namespace Sixfold.Server.Storage;

/// <summary>
/// The rank of a key in one statement: 1 + the visible entries with a larger key, taken as the entries of the
/// key's own last block (counted in the scores table), the later siblings of its prefix at each level of the
/// counting tree, and the counts still waiting to be folded into the tree for keys past its block. One text
/// per tree depth, with the bounds worked out in SQL from the key, so the database prepares it once.
/// </summary>
static class RankSql
{
    /// <summary>The rank as an expression of m.k (the key), for a statement that selects FROM (...) m.</summary>
    public static string Of(int depth)
    {
        // prefix of m.k at a level, as SQL; a shift past the key's bits is the root's prefix, 0
        static string Prefix(int level) => RankKeys.FanoutBits * level >= 63 ? "0" : level == 0 ? "m.k" : $"(m.k >> {RankKeys.FanoutBits * level})";
        static string End(int level) => $"(({Prefix(level + 1)} + 1) << {RankKeys.FanoutBits})";
        // a prefix whose last digit is the largest has no later siblings: CASE skips that level's seek (both
        // databases evaluate a CASE branch only when taken); the high digits of a young board's keys are all such
        static string Level(int level, string count) =>
            $" + CASE WHEN ({Prefix(level)} & {RankKeys.LastDigit}) = {RankKeys.LastDigit} THEN 0 ELSE ({count}) END";
        var sql = new StringBuilder("1");
        sql.Append(Level(0, $"SELECT COUNT(*) FROM scores WHERE board = @b AND hidden = 0 AND rank_key > m.k AND rank_key < {End(0)}"));
        for (int level = 1; level < depth; level++)
            sql.Append(Level(level, $"SELECT COALESCE(SUM(n), 0) FROM rank_counts WHERE board = @b AND level = {level} AND prefix > {Prefix(level)} AND prefix < {End(level)}"));
        sql.Append($" + (SELECT COALESCE(SUM(delta), 0) FROM rank_pending WHERE board = @b AND rank_key >= {End(0)})");
        return sql.ToString();
    }

    /// <summary>The visible player's rank; no row when they have no visible entry. Arguments @b, @p.</summary>
    public static string OfPlayer(int depth) =>
        $"SELECT {Of(depth)} FROM (SELECT rank_key AS k FROM scores WHERE board = @b AND player_id = @p AND hidden = 0) m";

    /// <summary>The rank a key would have among the visible entries (a hidden player's too). Arguments @b, @k.</summary>
    public static string OfKey(int depth) => $"SELECT {Of(depth)} FROM (SELECT CAST(@k AS BIGINT) AS k) m";

    /// <summary>
    /// A player's entry as a post sees it first, without a lock: (hidden, score, rank of the entry), the rank
    /// worked out only when the entry is at least as good as the score posted @s (the post changes nothing and is
    /// answered with it), else NULL; (hidden, NULL, NULL) without an entry; no row when there is no such player.
    /// Arguments @b, @p, @s.
    /// </summary>
    public static string EntryOf(int depth, bool higherIsBetter) =>
        $"SELECT m.h, m.sc, CASE WHEN m.sc {(higherIsBetter ? ">=" : "<=")} @s THEN {Of(depth)} END " +
        "FROM (SELECT p.hidden AS h, s.score AS sc, s.rank_key AS k FROM players p " +
        "LEFT JOIN scores s ON s.board = @b AND s.player_id = p.id WHERE p.id = @p) m";

    /// <summary>The board's total: the root's count and the counts waiting to be folded. Arguments @b, @l (the depth).</summary>
    public const string Total =
        "SELECT COALESCE((SELECT n FROM rank_counts WHERE board = @b AND level = @l AND prefix = 0), 0) + " +
        "(SELECT COALESCE(SUM(delta), 0) FROM rank_pending WHERE board = @b)";
}
