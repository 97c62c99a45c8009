/*
 * Runs the backup command as a child process against a data directory that an in-process server is
 * still writing to, then starts a second server on the copy to show that it opens and that its
 * counts agree. Run returns the exit code and both output streams; two of the refusals call
 * BackupCommand directly, with writers that discard the text. xUnit makes a new instance for each
 * test, so each has its own _dir for data, copy and restored database, deleted afterwards.
 */
using System.Diagnostics;
using Sixfold.Server.Hosting;

namespace Sixfold.Server.Tests;

/// <summary>Sixfold.Server backup FILE: a copy of the SQLite database made while the server runs and writes.</summary>
public sealed class BackupTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "sixfold-backup-" + Guid.NewGuid().ToString("N"));

    public BackupTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, true);

    static (int Code, string Output, string Errors) Run(params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Sixfold.Server.dll"));
        foreach (string a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Both reads start before the wait, because a child that fills a pipe nobody reads would
        // block and never exit.
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(60_000), "the backup ended");
        return (p.ExitCode, output.Result, errors.Result);
    }

    [Fact]
    public async Task A_backup_taken_while_players_register_holds_a_consistent_database_that_a_server_runs_on()
    {
        string data = Path.Combine(_dir, "data"), copy = Path.Combine(_dir, "copy.db");
        await using (var s = await RunningServer.StartAsync(new ServerOptions { DataDirectory = data, RegisterLimit = 1000, ScoreLimit = 1000 }, null))
        {
            for (int i = 0; i < 20; i++) await s.PostScoreAsync((await s.RegisterAsync($"Early {i}")).Token, i);
            using var writing = new CancellationTokenSource();
            var writer = Task.Run(async () =>
            {
                for (int i = 0; !writing.IsCancellationRequested; i++) await s.PostScoreAsync((await s.RegisterAsync($"During {i}")).Token, i % 80);
            });
            // The target already exists and is no database, so the command has to replace it
            // rather than open it.
            File.WriteAllText(copy, "an older backup");
            var result = Run("backup", copy, "--data-dir", data);
            // Cancelling only ends the loop between rounds, so the last player registered also
            // gets a score. Awaiting the writer rethrows any failure it met and ends its requests
            // before the server is disposed.
            writing.Cancel();
            await writer;
            Assert.True(result.Code == 0, result.Errors);
            Assert.Contains("backed up", result.Output);
        }
        Assert.Empty(Directory.GetFiles(_dir, "copy.db.partial*"));
        // with the server stopped too, and leaving no file of its own beside the database (the server's user could not write one of root's)
        Assert.Equal(0, Run("backup", copy, "--data-dir", data).Code);
        Assert.Equal(["leaderboard.db"], Directory.GetFiles(data).Select(Path.GetFileName).Order());

        // the copy is a database a server starts on, holding at least what was there before the backup began
        string restored = Path.Combine(_dir, "restored");
        Directory.CreateDirectory(restored);
        File.Copy(copy, Path.Combine(restored, "leaderboard.db"));
        await using var again = await RunningServer.StartAsync(new ServerOptions { DataDirectory = restored }, null);
        var (players, entries) = await again.Store.StatsAsync(default);
        // one writer registers and then posts: a copy of one moment has at most one player without an entry yet
        Assert.True(players >= 20 && players - entries is 0 or 1, $"{players} players, {entries} entries");
        Assert.Equal(20, (await again.PageAsync($"/api/v1/boards/{RunningServer.Board}/top?limit=100")).Entries.Count(e => e.Name.StartsWith("Early", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_backup_that_cannot_be_made_says_why_and_changes_nothing()
    {
        string data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        var none = Run("backup", Path.Combine(_dir, "x.db"), "--data-dir", data);
        Assert.Equal(2, none.Code);
        Assert.Contains("there is no database", none.Errors);

        // The file now exists, so the next call names the source database as its own target.
        File.WriteAllText(Path.Combine(data, "leaderboard.db"), "");
        var onto = BackupCommand.Run(Path.Combine(data, "leaderboard.db"), new ServerOptions { DataDirectory = data }, TextWriter.Null, TextWriter.Null);
        Assert.Equal(2, onto);
        var postgres = BackupCommand.Run(Path.Combine(_dir, "x.db"), new ServerOptions { DataDirectory = data, Postgres = "Host=x" }, TextWriter.Null, TextWriter.Null);
        Assert.Equal(2, postgres);
        Assert.Equal(2, Run("backup").Code);
        // Two of the refused runs named x.db as their target, and neither may leave a file there.
        Assert.False(File.Exists(Path.Combine(_dir, "x.db")));
    }
}
