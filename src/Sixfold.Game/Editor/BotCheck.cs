using Sixfold.Game.Level;

namespace Sixfold.Game.Editor;

/// <summary>
/// The bot's check of one maze, run off the frame on a thread of its own: every hero in turn, each result as
/// it comes. <see cref="Done"/> counts the heroes played, for a progress bar; <see cref="Cancel"/> stops it
/// between heroes (and inside a play at the bot's next look at its token).
/// </summary>
public sealed class BotCheck
{
    readonly CancellationTokenSource _stop = new();
    readonly BotHeroResult?[] _results = new BotHeroResult?[HeroTable.All.Count];
    readonly Thread _thread;
    volatile int _done;
    volatile string? _failure;

    public BotCheck(IMazeBot bot, string mazeText)
    {
        MazeText = mazeText;
        _thread = new Thread(() => Run(bot)) { IsBackground = true, Name = "maze bot check", Priority = ThreadPriority.BelowNormal };
        _thread.Start();
    }

    public string MazeText { get; }
    public int Heroes => _results.Length;
    public int Done => _done;
    public bool Finished => _done == _results.Length || _failure is not null || _stop.IsCancellationRequested;
    public string? Failure => _failure;

    public BotHeroResult? Result(int heroIndex)
    {
        lock (_results) return _results[heroIndex];
    }

    public void Cancel() => _stop.Cancel();

    /// <summary>Waits for the thread (a test, or the app closing).</summary>
    public bool Wait(TimeSpan timeout) => _thread.Join(timeout);

    void Run(IMazeBot bot)
    {
        try
        {
            for (int i = 0; i < _results.Length && !_stop.IsCancellationRequested; i++)
            {
                BotHeroResult r = bot.Play(MazeText, i, _stop.Token);
                lock (_results) _results[i] = r;
                _done = i + 1;
            }
        }
        catch (OperationCanceledException) { }
        catch (Exception e) { _failure = e.GetType().Name + ": " + e.Message; }
    }
}
