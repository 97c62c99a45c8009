using System.Diagnostics;
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using Sixfold.Engine;
using Sixfold.Engine.Online;
using Sixfold.Game.Records;
using Sixfold.Game.Replays;
using Sixfold.Server.Testing;

namespace Sixfold.Server.Tests;

/// <summary>
/// Records survive updates: the golden replays and a second player's wins kept by the server as its own process
/// (SQLite and PostgreSQL), then a build of the game with one maze edited runs <c>verify-records</c> on the same
/// database. Exactly that maze's records come off their boards; every other record still reproduces and stays.
/// </summary>
[Collection(PostgresCollection.Name)]
public sealed class RecordsAfterAnUpdateTests(PostgresCluster cluster) : IDisposable
{
    readonly string _root = Path.Combine(Path.GetTempPath(), "sixfold-update-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }

    /// <summary>Level 16's maze: levels 15 and 16 are played on it, and a golden replay wins level 16.</summary>
    const string EditedMaze = "lab-08.txt";
    static readonly int[] EditedLevels = [15, 16];

    [SkippableTheory]
    [InlineData("SQLite")]
    [InlineData("PostgreSQL")]
    public async Task Verify_records_after_a_maze_edit_takes_exactly_that_mazes_records_off_and_keeps_the_others(string storage)
    {
        Skip.If(storage == "PostgreSQL" && !cluster.Started, cluster.SkipReason);
        string serverDir = Path.Combine(_root, "server");
        string[] database = storage == "PostgreSQL" ? ["--postgres", cluster.NewDatabase()] : ["--data-dir", serverDir];
        using var server = new ServerProcess(serverDir, database.Skip(storage == "PostgreSQL" ? 0 : 2).ToArray());
        server.Start();

        // Ann's wins are the golden replays; Ben's the bot's with another hero, on level 1 and on the edited maze
        var golden = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Golden"), "*.replay").Order().Select(File.ReadAllBytes).ToList();
        var kept = new Dictionary<string, List<string>>();
        foreach (string player in new[] { "ann", "ben" }) Directory.CreateDirectory(Path.Combine(_root, player));
        using (var ann = new ServerOnlineGameService(server.Url, Path.Combine(_root, "ann")))
            foreach (byte[] win in golden) await PostAsync(ann, win, kept);
        using (var ben = new ServerOnlineGameService(server.Url, Path.Combine(_root, "ben")))
            foreach (int level in new[] { 1, 16 }) await PostAsync(ben, Sixfold.Bot.BotRun.Play(level, 3).Replay!, kept);
        Assert.Equal(golden.Count, kept.Count);
        Assert.Equal((2, 2), (kept["level-1-time"].Count, kept["level-16-time"].Count));
        server.Terminate(TimeSpan.FromSeconds(20));

        // this build plays every record, the golden replays among them, as they were kept
        var (same, sameOutput) = Run(Path.Combine(AppContext.BaseDirectory, "Sixfold.Server.dll"), ["verify-records", .. database]);
        Assert.True(same == 0, sameOutput);
        Assert.Contains($"{golden.Count + 2} records on {golden.Count} boards: {golden.Count + 2} reproduce, 0 taken off", sameOutput);

        var (code, output) = Run(BuildWithEditedMaze(Path.Combine(_root, "edited")), ["verify-records", .. database]);
        string Line(int level) => output.Split('\n').Single(l => l.StartsWith($"level-{level}-time:", StringComparison.Ordinal)).Trim();
        foreach (var (board, ids) in kept)
        {
            int level = int.Parse(board.Split('-')[1]);
            Assert.Equal(EditedLevels.Contains(level)
                ? $"{board}: {ids.Count} records, 0 reproduce, {ids.Count} taken off"
                : $"{board}: {ids.Count} records, {ids.Count} reproduce, 0 taken off", Line(level));
        }
        Assert.Equal(1, code);
        Assert.Contains(output.Split('\n'), l => l.Contains("taken off level-16-time") && l.Contains("another build"));

        // the running build again: the edited maze's board is empty, every other board as it was
        server.Start();
        using var http = new HttpClient { BaseAddress = new Uri(server.Url) };
        foreach (var (board, ids) in kept)
        {
            var top = await http.GetFromJsonAsync<JsonElement>($"/api/v1/boards/{board}/top");
            bool edited = EditedLevels.Contains(int.Parse(board.Split('-')[1]));
            Assert.Equal(edited ? 0 : ids.Count, top.GetProperty("total").GetInt64());
            foreach (string id in ids)
                Assert.Equal(edited ? HttpStatusCode.NotFound : HttpStatusCode.OK, (await http.GetAsync($"/api/v1/replays/{id}")).StatusCode);
        }
    }

    static async Task PostAsync(ServerOnlineGameService client, byte[] win, Dictionary<string, List<string>> kept)
    {
        string board = TimeBoards.BoardOf(Replay.Read(win).Start.Level);
        var done = new TaskCompletionSource<ReplayRank>(TaskCreationOptions.RunContinuationsAsynchronously);
        client.PostReplay(board, win, done.SetResult);
        var rank = await done.Task.WaitAsync(TimeSpan.FromSeconds(90));
        Assert.True(rank.ReplayId is not null, $"{board}: {rank.Problem} {rank.Detail}");
        if (!kept.TryGetValue(board, out var ids)) kept[board] = ids = new();
        ids.Add(rank.ReplayId!);
    }

    /// <summary>The server's program with a Sixfold.Game built from this checkout with one maze file edited: a content update.</summary>
    static string BuildWithEditedMaze(string work)
    {
        string root = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(root, "Sixfold.slnx"))) root = Path.GetDirectoryName(root.TrimEnd('/'))
            ?? throw new InvalidOperationException("the checkout's root is not above the tests' folder");
        foreach (string project in new[] { "Sixfold.Engine", "Sixfold.Game" }) CopySources(Path.Combine(root, "src", project), Path.Combine(work, "src", project));
        File.Copy(Path.Combine(root, "Directory.Build.props"), Path.Combine(work, "Directory.Build.props"));

        // a wall where the maze's top-left corridor began: the maze is another, its replays another build's
        string maze = Path.Combine(work, "src", "Sixfold.Game", "Scenes", "Mazes", EditedMaze);
        var lines = File.ReadAllLines(maze);
        int firstRow = Array.FindIndex(lines, l => l.StartsWith('#')) + 1;
        Assert.Equal('.', lines[firstRow][1]);
        lines[firstRow] = "##" + lines[firstRow][2..];
        File.WriteAllLines(maze, lines);

        var (code, output) = Run(null, ["build", Path.Combine(work, "src", "Sixfold.Game", "Sixfold.Game.csproj"), "-o", Path.Combine(work, "out"), "--nologo", "-v", "q"]);
        Assert.True(code == 0, output);

        // the server's folder: the program and its settings copied (the host takes the folder its program
        // really is in), the libraries by link, and the edited game
        string program = Path.Combine(work, "server");
        Directory.CreateDirectory(program);
        foreach (string entry in Directory.EnumerateFileSystemEntries(AppContext.BaseDirectory))
        {
            string name = Path.GetFileName(entry);
            if (name is "Sixfold.Game.dll" or "Sixfold.Game.pdb") continue;
            if (name.StartsWith("Sixfold.Server.", StringComparison.Ordinal) && File.Exists(entry)) File.Copy(entry, Path.Combine(program, name));
            else File.CreateSymbolicLink(Path.Combine(program, name), entry);
        }
        File.Copy(Path.Combine(work, "out", "Sixfold.Game.dll"), Path.Combine(program, "Sixfold.Game.dll"));
        return Path.Combine(program, "Sixfold.Server.dll");
    }

    static void CopySources(string from, string to)
    {
        foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(from, file);
            if (relative.Split(Path.DirectorySeparatorChar)[0] is "bin" or "obj") continue;
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(to, relative))!);
            File.Copy(file, Path.Combine(to, relative));
        }
    }

    /// <summary>Runs dotnet (with the program first when given), bounded to 5 minutes; its exit code and its output, both streams.</summary>
    static (int Code, string Output) Run(string? program, string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        if (program is not null) psi.ArgumentList.Add(program);
        foreach (string a in args) psi.ArgumentList.Add(a);
        psi.Environment.Remove(ServerOptions.AdminKeyVariable);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(5)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"dotnet {string.Join(' ', args)} ran longer than 5 minutes");
        }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }
}
