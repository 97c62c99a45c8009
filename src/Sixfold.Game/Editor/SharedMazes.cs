namespace Sixfold.Game.Editor;

/// <summary>A maze shared through the leaderboard server, as its list serves it.</summary>
public sealed record SharedMaze(long Id, string Name, string Author, string Text, int Plays, int HeroesWon, double? Difficulty)
{
    public string BotSummary => Difficulty is double d ? $"bot: won with {HeroesWon} of 12 heroes, index {d:0.0}" : "bot: not checked yet";
}

/// <summary>The server's side of sharing mazes, as the game needs it; every call runs off the frame.</summary>
public interface IMazeServer
{
    Task<IReadOnlyList<SharedMaze>> ListAsync(string sort, int page, CancellationToken ct);
    /// <summary>Shares a maze with its author's winning run of it; the id, or the server's reason for refusing it.</summary>
    Task<(long? Id, string? Refusal)> ShareAsync(string mazeText, byte[] authorReplay, CancellationToken ct);
    /// <summary>Sends a winning run to a shared maze's time board; null when taken, else why not.</summary>
    Task<string?> PostTimeAsync(long mazeId, string mazeText, byte[] replay, CancellationToken ct);
}

/// <summary>
/// The shared mazes the list shows: a page asked of the server off the frame, read by the list's script when
/// <see cref="Changed"/> says it came. Also what the last share or time post came to.
/// </summary>
public sealed class SharedMazes
{
    readonly object _gate = new();
    IReadOnlyList<SharedMaze> _page = [];
    int _ask;

    /// <summary>Set by a host that speaks to a server.</summary>
    public IMazeServer? Server { get; set; }
    public bool Available => Server is not null;
    public IReadOnlyList<SharedMaze> Page { get { lock (_gate) return _page; } }
    public int PageNumber { get; private set; } = 1;
    public volatile bool Busy;
    public volatile bool Changed;
    public volatile string? Problem;
    /// <summary>The view the list goes back to after a play.</summary>
    public string? Pending { get; set; }
    /// <summary>What the last share came to, for the editor to show.</summary>
    public volatile string? ShareResult;

    public void Ask(string sort, int page)
    {
        if (Server is not { } server) return;
        int ask = Interlocked.Increment(ref _ask);
        PageNumber = Math.Max(1, page);
        Busy = true;
        Problem = null;
        Changed = true;
        int asked = PageNumber;
        _ = Task.Run(async () =>
        {
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(8));
            try
            {
                IReadOnlyList<SharedMaze> got = await server.ListAsync(sort, asked, timeout.Token);
                lock (_gate) if (ask == _ask) _page = got;
            }
            catch (Exception e) when (e is HttpRequestException or OperationCanceledException or FormatException or InvalidOperationException)
            {
                if (ask == _ask) Problem = "the server did not answer: " + e.Message;
            }
            if (ask == _ask) { Busy = false; Changed = true; }
        });
    }
}
