using Sixfold.Server.Boards;

namespace Sixfold.Server.Storage;

/// <summary>A kept record: the player's best accepted replay on a board, whole, with its SHA-256.</summary>
public sealed record StoredRecord(string Id, string Board, string PlayerId, string Name, long Frames, byte[] Hash, byte[] Bytes);

/// <summary>The records kept with the boards of verified times: served to anyone, played again after an update.</summary>
public interface IRecordStore
{
    /// <summary>The record of that id while it is on its board and its player is neither hidden nor gone; else null.</summary>
    Task<StoredRecord?> RecordAsync(string replayId, CancellationToken ct);

    /// <summary>The id of the player's record on the board, or null when none is kept.</summary>
    Task<string?> RecordIdAsync(BoardDefinition board, string playerId, CancellationToken ct);

    /// <summary>Every board that keeps at least one record, in id order.</summary>
    Task<IReadOnlyList<string>> RecordBoardsAsync(CancellationToken ct);

    /// <summary>A board's records in id order, those after <paramref name="afterId"/>, at most <paramref name="limit"/>.</summary>
    Task<IReadOnlyList<StoredRecord>> RecordsAsync(string board, string afterId, int limit, CancellationToken ct);

    /// <summary>How many entries of the board have no kept record (times accepted before records were kept).</summary>
    Task<long> EntriesWithoutRecordAsync(string board, CancellationToken ct);

    /// <summary>
    /// Takes a record and its entry off the board, keeping the record aside with the reason, in one transaction;
    /// false when the record is no longer there (its player improved on it, or left, meanwhile).
    /// </summary>
    Task<bool> TakeOffAsync(BoardDefinition board, string replayId, string reason, CancellationToken ct);
}
