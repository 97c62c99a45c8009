/*
 * Feeds maze ids from two sources, Enqueue and a periodic sweep of the store, into one bounded
 * channel that a single loop reads. The loop starts a background task per id, with a semaphore
 * limiting how many run and a set keeping an id from running twice. CheckAsync plays the heroes
 * one after another and stores the results in one call at the end, so an interrupted check stores
 * nothing.
 */
using System.Text.Json;
using System.Threading.Channels;
using Sixfold.Bot;
using Sixfold.Game.Editor;
using Sixfold.Game.Level;
using Sixfold.Server.Storage;

namespace Sixfold.Server.Mazes;

/// <summary>
/// The bot's check of every shared maze, in the background: a maze is played with each hero by the game's own
/// bot, at most <see cref="Workers"/> mazes at once on threads below normal priority, each hero's play stopped
/// after <see cref="PerHero"/>; the results are stored with the maze. Mazes left unchecked by a stop are found
/// again at the next start.
/// </summary>
public sealed class MazeBotChecks(IServiceProvider services, ILogger<MazeBotChecks> log) : BackgroundService
{
    /// <summary>
    /// A quarter of the processors, held between 1 and 2: 2 processors give 0, raised to 1; 8 give
    /// 2; 64 still give 2.
    /// </summary>
    public static readonly int Workers = Math.Clamp(Environment.ProcessorCount / 4, 1, 2);
    public static readonly TimeSpan PerHero = TimeSpan.FromSeconds(30);

    /// <summary>
    /// With DropWrite a write to a full channel discards the new id without blocking the caller.
    /// </summary>
    readonly Channel<long> _due = Channel.CreateBounded<long>(new BoundedChannelOptions(1000) { FullMode = BoundedChannelFullMode.DropWrite });
    readonly IMazeBot _bot = new MazeBot();
    readonly SemaphoreSlim _running = new(Workers, Workers);

    /// <summary>A maze was shared: check it soon (a full queue leaves it to the next sweep).</summary>
    public void Enqueue(long mazeId) => _due.Writer.TryWrite(mazeId);

    protected override async Task ExecuteAsync(CancellationToken stop)
    {
        var store = services.GetRequiredService<ILeaderboardStore>();
        var gate = services.GetRequiredService<SchemaGate>();
        // Ids taken from the channel and not yet finished. The loop adds and the tasks remove, so
        // each access takes the lock.
        var inFlight = new HashSet<long>();
        while (!stop.IsCancellationRequested)
        {
            try
            {
                if (await gate.TryOpenAsync(stop))
                    foreach (MazeRow m in await store.MazesAwaitingBotAsync(20, stop)) _due.Writer.TryWrite(m.Id);
                // One 30-second limit covers the whole inner loop, not each read, so a steady
                // stream of new ids cannot put off the next sweep.
                using var wait = CancellationTokenSource.CreateLinkedTokenSource(stop);
                wait.CancelAfter(TimeSpan.FromSeconds(30));
                while (true)
                {
                    long id;
                    try { id = await _due.Reader.ReadAsync(wait.Token); }
                    catch (OperationCanceledException) when (!stop.IsCancellationRequested) { break; }
                    // A sweep can queue an id again while its check is still running; such a
                    // repeat is dropped here, before it takes a slot.
                    lock (inFlight) if (!inFlight.Add(id)) continue;
                    await _running.WaitAsync(stop);
                    // Started with CancellationToken.None so that the body, and with it the
                    // finally, runs even during a stop; otherwise the slot and the id would stay
                    // taken.
                    _ = Task.Run(async () =>
                    {
                        try { await CheckAsync(store, id, stop); }
                        catch (Exception e) when (e is not OperationCanceledException) { log.LogWarning(e, "the bot's check of maze {Maze} failed", id); }
                        finally
                        {
                            _running.Release();
                            lock (inFlight) inFlight.Remove(id);
                        }
                    }, CancellationToken.None);
                }
            }
            catch (OperationCanceledException) when (stop.IsCancellationRequested) { }
            catch (Exception e) when (e is System.Data.Common.DbException or TimeoutException)
            {
                log.LogWarning(e, "the mazes awaiting the bot could not be read");
                // The empty continuation absorbs a cancelled delay, leaving the while condition to
                // end the loop.
                await Task.Delay(TimeSpan.FromSeconds(5), stop).ContinueWith(_ => { }, CancellationToken.None);
            }
        }
    }

    async Task CheckAsync(ILeaderboardStore store, long id, CancellationToken stop)
    {
        // Read afresh, because the maze may have been removed, hidden or checked while its id
        // waited.
        if (await store.FindMazeAsync(id, stop) is not { Hidden: false, Bot: null } maze) return;
        var results = new MazeBotAnswerRow[HeroTable.All.Count];
        // LongRunning gets a thread of its own, so the lowered priority does not stick to a pool
        // thread that other work would reuse.
        await Task.Factory.StartNew(() =>
        {
            Thread.CurrentThread.Priority = ThreadPriority.BelowNormal;
            for (int hero = 0; hero < results.Length; hero++)
            {
                using var limit = CancellationTokenSource.CreateLinkedTokenSource(stop);
                limit.CancelAfter(PerHero);
                try
                {
                    BotHeroResult r = _bot.Play(maze.Text, hero, limit.Token);
                    results[hero] = new(r.Hero, r.Won, r.Frames, Math.Round(r.Difficulty, 2));
                }
                catch (OperationCanceledException) when (!stop.IsCancellationRequested)
                {
                    // Running out of time counts as a loss with zero frames and the next hero
                    // still plays. A server stop fails the filter instead and abandons the whole
                    // check.
                    results[hero] = new(HeroTable.All[hero].Number, false, 0, 0);
                }
            }
        }, stop, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        var won = results.Where(r => r.Won).ToArray();
        // Losses are left out of the average: wins at 1 and 2 plus a loss give 1.5. Without a win
        // it is null, as Average throws on an empty sequence.
        double? difficulty = won.Length > 0 ? Math.Round(won.Average(r => r.Difficulty), 2) : null;
        string json = JsonSerializer.Serialize(results, MazeBotJson.Default.MazeBotAnswerRowArray);
        await store.SetMazeBotAsync(id, json, won.Length, difficulty, stop);
        log.LogInformation("maze {Maze} checked by the bot: won with {Heroes} heroes", id, won.Length);
    }

    public override void Dispose()
    {
        _running.Dispose();
        base.Dispose();
    }
}

/// <summary>One hero's bot run as stored with the maze.</summary>
public sealed record MazeBotAnswerRow(int Hero, bool Won, int Frames, double Difficulty);

[System.Text.Json.Serialization.JsonSerializable(typeof(MazeBotAnswerRow[]))]
partial class MazeBotJson : System.Text.Json.Serialization.JsonSerializerContext;
