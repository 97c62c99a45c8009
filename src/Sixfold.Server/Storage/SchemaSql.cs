namespace Sixfold.Server.Storage;

/// <summary>The schema, version by version; each store runs the steps its database has not seen yet.</summary>
static class SchemaSql
{
    /// <summary>
    /// Version 1 in the words both databases share; {blob} and {int64} are the dialect's types, {clustered}
    /// what keeps a table's rows in its primary key's order (SQLite's WITHOUT ROWID), so the counting rows a
    /// rank sums are read straight from the key's B-tree; {covering} what carries the counts in the key's index
    /// elsewhere (PostgreSQL's INCLUDE), for the same reason.
    /// </summary>
    public static string[] Version1(string blob, string int64, string clustered, string covering) => new[]
    {
        $"CREATE TABLE players (id TEXT PRIMARY KEY, name TEXT NOT NULL, token_hash {blob} NOT NULL UNIQUE, hidden SMALLINT NOT NULL DEFAULT 0)",
        $"CREATE TABLE scores (board TEXT NOT NULL, player_id TEXT NOT NULL REFERENCES players (id), score {int64} NOT NULL, " +
        $"rank_key {int64} NOT NULL, hidden SMALLINT NOT NULL DEFAULT 0, PRIMARY KEY (board, player_id))",
        "CREATE INDEX scores_visible_order ON scores (board, rank_key) WHERE hidden = 0",
        "CREATE INDEX scores_player ON scores (player_id)",
        $"CREATE TABLE rank_counts (board TEXT NOT NULL, level INTEGER NOT NULL, prefix {int64} NOT NULL, n {int64} NOT NULL, " +
        $"PRIMARY KEY (board, level, prefix){covering}){clustered}",
    };

    /// <summary>Version 2: the hash of every replay a time board accepted, so no replay counts twice, for any player.</summary>
    public static string[] Version2(string blob, string clustered) => new[]
    {
        $"CREATE TABLE replays (board TEXT NOT NULL, hash {blob} NOT NULL, PRIMARY KEY (board, hash)){clustered}",
    };

    /// <summary>
    /// Version 3: each player's best accepted replay per board, kept whole (the records anyone may download),
    /// and the records a check of a later build took off their board, kept aside with the reason.
    /// </summary>
    public static string[] Version3(string blob, string int64) => new[]
    {
        $"CREATE TABLE records (id TEXT PRIMARY KEY, board TEXT NOT NULL, player_id TEXT NOT NULL REFERENCES players (id), " +
        $"frames {int64} NOT NULL, hash {blob} NOT NULL, bytes {blob} NOT NULL, kept_at {int64} NOT NULL, UNIQUE (board, player_id))",
        "CREATE INDEX records_player ON records (player_id)",
        $"CREATE TABLE records_aside (id TEXT PRIMARY KEY, board TEXT NOT NULL, player_id TEXT NOT NULL REFERENCES players (id), " +
        $"frames {int64} NOT NULL, hash {blob} NOT NULL, bytes {blob} NOT NULL, kept_at {int64} NOT NULL, " +
        $"taken_off_at {int64} NOT NULL, reason TEXT NOT NULL)",
        "CREATE INDEX records_aside_player ON records_aside (player_id)",
    };

    /// <summary>
    /// Version 4: the mazes players share, each with its text, the hash of that text (one maze is shared once),
    /// its sharer, and what the bot made of it (null until its check ran). A maze is hidden, never deleted: by
    /// an admin, or when its sharer's account goes.
    /// </summary>
    public static string[] Version4(string id, string blob, string int64, string real) => new[]
    {
        $"CREATE TABLE mazes (id {id}, player_id TEXT NOT NULL, name TEXT NOT NULL, author TEXT NOT NULL, text TEXT NOT NULL, " +
        $"hash {blob} NOT NULL UNIQUE, created_at {int64} NOT NULL, hidden INTEGER NOT NULL, bot TEXT, heroes_won INTEGER, difficulty {real})",
        "CREATE INDEX mazes_player ON mazes (player_id, created_at)",
        "CREATE INDEX mazes_new ON mazes (hidden, created_at)",
    };

    /// <summary>
    /// Version 5: the count changes of recent writes, waiting to be folded into rank_counts. A key is counted in
    /// (+1) once and out (-1) at most once, so the pair of key and sign is the row's identity.
    /// </summary>
    public static string[] Version5(string int64, string clustered) => new[]
    {
        $"CREATE TABLE IF NOT EXISTS rank_pending (board TEXT NOT NULL, rank_key {int64} NOT NULL, delta {int64} NOT NULL, PRIMARY KEY (board, rank_key, delta)){clustered}",
    };

    public const int Latest = 5;
}
