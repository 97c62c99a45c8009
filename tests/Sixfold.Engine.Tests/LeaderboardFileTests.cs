using Sixfold.Engine;

namespace Sixfold.Engine.Tests;

/// <summary>The local leaderboard's file: what a damaged, odd or misplaced one does to the boards and to posting.</summary>
public sealed class LeaderboardFileTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "sixfold-board-" + Guid.NewGuid().ToString("N"));
    readonly MemoryLog _log = new();

    public LeaderboardFileTests() => Directory.CreateDirectory(_dir);
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    string BoardPath => Path.Combine(_dir, "leaderboard.json");

    LocalOnlineGameService SignedIn(bool writesFile = true)
    {
        var s = new LocalOnlineGameService(BoardPath, _log, writesFile: writesFile);
        s.Authenticate(_ => { });
        return s;
    }

    static bool Post(LocalOnlineGameService s, long score, string board)
    {
        bool? posted = null;
        s.ReportScore(score, board, ok => posted = ok);
        return posted!.Value;
    }

    [Fact]
    public void TheFileIsTheTextTheDefaultSerializerWrites()
    {
        LocalOnlineGameService s = SignedIn();
        Post(s, 15, "main");
        Post(s, 9, "caf\u00e9 \"<b>\"");
        var expected = new Dictionary<string, Dictionary<string, long>>
        {
            ["main"] = new() { ["You"] = 15 },
            ["caf\u00e9 \"<b>\""] = new() { ["You"] = 9 },
        };
        Assert.Equal(System.Text.Json.JsonSerializer.Serialize(expected), File.ReadAllText(BoardPath));
    }

    [Theory]
    [InlineData("{ \"other\": { \"You\": 5 ")]
    [InlineData("{ \"other\": { \"You\": \"five\" } }")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"other\": { \"caf\u00e9\": 5 } }")]   // written as Latin-1: not UTF-8
    public void AFileThatDoesNotLoadIsMovedAsideNotOverwritten(string damaged)
    {
        byte[] bytes = System.Text.Encoding.Latin1.GetBytes(damaged);
        File.WriteAllBytes(BoardPath, bytes);
        var s = SignedIn();
        Assert.Contains("did not load", Assert.Single(_log.Lines));
        Assert.True(Post(s, 30, "main"));
        string aside = Assert.Single(Directory.GetFiles(_dir, "leaderboard.json.corrupt-*"));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.Equal(30, new LocalOnlineGameService(BoardPath, new MemoryLog()).Entries("main").Single().Score);
    }

    [Theory]
    [InlineData("{ \"main\": null, \"other\": { \"Ann\": 9 } }")]
    [InlineData("\uFEFF{ \"main\": null, \"other\": { \"Ann\": 9 } }")]
    public void ANullBoardIsEmptyAndTheOthersAreKept(string content)
    {
        File.WriteAllText(BoardPath, content);
        var s = SignedIn();
        Assert.Empty(s.Entries("main"));
        Assert.True(Post(s, 12, "main"));
        Assert.True(Post(s, 15, "main"));
        Assert.Equal(15, s.Entries("main").Single().Score);
        var again = new LocalOnlineGameService(BoardPath, new MemoryLog());
        Assert.Equal((15L, 9L), (again.Entries("main").Single().Score, again.Entries("other").Single().Score));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void AFolderWhereTheFileBelongsIsNamedAndPostsFailWithoutLeavingATemporaryFile()
    {
        Directory.CreateDirectory(BoardPath);
        var s = SignedIn();
        Assert.Contains("is a folder", Assert.Single(_log.Lines));
        Assert.False(Post(s, 12, "main"));
        Assert.Equal(new[] { BoardPath }, Directory.GetFileSystemEntries(_dir));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void StaleTemporaryFilesAreClearedAtStartUnlessTheFileIsNeverWritten(bool writesFile)
    {
        File.WriteAllText(BoardPath + ".tmp", "{ \"main\": ");
        SignedIn(writesFile);
        Assert.Equal(!writesFile, File.Exists(BoardPath + ".tmp"));
    }

    [Fact]
    public void WithoutWritingThePostsStayInMemoryAndNoFileChanges()
    {
        File.WriteAllText(BoardPath, "{ broken");
        var s = SignedIn(writesFile: false);
        Assert.True(Post(s, 12, "main"));
        Assert.Equal(12, s.Entries("main").Single().Score);
        Assert.Equal("{ broken", File.ReadAllText(BoardPath));
        Assert.Single(Directory.GetFileSystemEntries(_dir));
    }
}
