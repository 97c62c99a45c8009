/*
 * Runs LocalOnlineGameService against a real file in a temporary folder and checks what it loads,
 * logs and writes back. A test usually puts a prepared file at BoardPath, calls SignedIn to build
 * a service on it, posts scores through Post, then looks at the folder and at the lines caught in
 * _log. Expected texts come from System.Text.Json, so the file format is held to that serializer's
 * output. The file has to be in place before SignedIn, since the load is judged right after it.
 */
using Sixfold.Engine;

namespace Sixfold.Engine.Tests;

/// <summary>The local leaderboard's file: what a damaged, odd or misplaced one does to the boards and to posting.</summary>
public sealed class LeaderboardFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the random name, the constructor and
    /// Dispose give a case its own empty folder. That lets tests assert on the folder's whole
    /// contents.
    /// </summary>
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

    /// <summary>
    /// Returns what the service passed to the callback. This needs ReportScore to call back before
    /// it returns: if it did not, posted would still be null and Value would throw.
    /// </summary>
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
        // The second board's name holds an accented letter, quotes and angle brackets, which the
        // default serializer escapes, so a writer with other escaping rules fails here.
        Assert.Equal(System.Text.Json.JsonSerializer.Serialize(expected), File.ReadAllText(BoardPath));
    }

    [Theory]
    [InlineData("null")]
    [InlineData("{}")]
    [InlineData("{\"a\": null, \"b\": {}}")]
    [InlineData("\uFEFF{\"a\": {\"You\": 9223372036854775807, \"Ann\": -9223372036854775808}}")]
    [InlineData("{\"a\": {\"x\": 1}, \"b\": {\"y\": 2}, \"a\": {\"z\": 3}}")]      // a board written twice: the last one
    [InlineData("{\"a\": {\"x\": 1, \"x\": 5}}")]
    [InlineData("{\"a\": {\"x\": 1}, \"a\": null}")]
    [InlineData("{\"caf\\u00E9 \\u003Cb\\u003E\": {\"\\uD83D\\uDE00\": 3}}")]
    [InlineData(" {\"a\" :\r\n {\"x\" : 1 } } \n")]
    [InlineData("{\"a\": {\"x\": \"1\"}}")]
    [InlineData("{\"a\": {\"x\": null}}")]
    [InlineData("{\"a\": {\"x\": 1.0}}")]
    [InlineData("{\"a\": {\"x\": 1e2}}")]
    [InlineData("{\"a\": {\"x\": 9223372036854775808}}")]
    [InlineData("{\"a\": {\"x\": true}}")]
    [InlineData("{\"a\": {\"x\": {}}}")]
    [InlineData("{\"\\ud800\": {}}")]
    [InlineData("{\"a\": {\"\\ud800\": 1}}")]
    [InlineData("{\"a\": []}")]
    [InlineData("{\"a\": 1}")]
    [InlineData("[]")]
    [InlineData("\"a\"")]
    [InlineData("{\"a\": {}}//")]
    [InlineData("{\"a\": {},}")]
    [InlineData("{\"a\": {}} {}")]
    public void AFileLoadsOrIsRefusedAsTheOldReaderDid(string file)
    {
        byte[] bytes = System.Text.Encoding.UTF8.GetBytes(file);
        File.WriteAllBytes(BoardPath, bytes);
        Dictionary<string, Dictionary<string, long>>? old;
        try
        {
            // A leading byte order mark is left to TryText, because the serializer does not accept
            // one in a span.
            SaveFiles.TryText(bytes, out ReadOnlyMemory<byte> text, out _);
            var boards = System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, Dictionary<string, long>?>>(text.Span) ?? new();
            // A null board becomes an empty one. For {"a": null, "b": {}} the file after the post
            // must hold a and b as empty boards, then zz-new.
            old = boards.ToDictionary(b => b.Key, b => b.Value ?? new());
        }
        catch (System.Text.Json.JsonException) { old = null; }
        // a score posted after the load writes the boards read, in their order, with the new one last
        Post(SignedIn(), 1, "zz-new");
        // A refused file gives one log line and the service starts with no boards, so the file
        // written next holds zz-new alone. A file that loads must log nothing.
        if (old is null)
        {
            Assert.Contains("did not load", Assert.Single(_log.Lines));
            old = new();
        }
        else Assert.Empty(_log.Lines);
        old["zz-new"] = new() { ["You"] = 1 };
        Assert.Equal(System.Text.Json.JsonSerializer.Serialize(old), File.ReadAllText(BoardPath));
    }

    [Theory]
    [InlineData("{ \"other\": { \"You\": 5 ")]
    [InlineData("{ \"other\": { \"You\": \"five\" } }")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"other\": { \"caf\u00e9\": 5 } }")]   // written as Latin-1: not UTF-8
    public void AFileThatDoesNotLoadIsMovedAsideNotOverwritten(string damaged)
    {
        // Latin-1 turns the accented letter into the single byte E9, which is not valid UTF-8 when
        // a quote follows it. The other cases are plain ASCII and come out the same in both
        // encodings.
        byte[] bytes = System.Text.Encoding.Latin1.GetBytes(damaged);
        File.WriteAllBytes(BoardPath, bytes);
        var s = SignedIn();
        Assert.Contains("did not load", Assert.Single(_log.Lines));
        Assert.True(Post(s, 30, "main"));
        // One file set aside, holding the same bytes as before, shows that the player's data can
        // still be recovered after the post has written a new board file.
        string aside = Assert.Single(Directory.GetFiles(_dir, "leaderboard.json.corrupt-*"));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        // A second service on the same path proves that the score reached the disk and not just
        // the first one's memory.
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
        // Two posts by one player leave a single row: 15 replaces 12.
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
        // The folder at BoardPath is the only entry left, so the failed post has left nothing
        // beside it and has not moved the folder aside.
        Assert.Equal(new[] { BoardPath }, Directory.GetFileSystemEntries(_dir));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void StaleTemporaryFilesAreClearedAtStartUnlessTheFileIsNeverWritten(bool writesFile)
    {
        File.WriteAllText(BoardPath + ".tmp", "{ \"main\": ");
        SignedIn(writesFile);
        // With writesFile true the half-written temporary file must be gone; with false it must
        // remain, as such a service leaves the disk alone.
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
        // The broken file is still the only entry: it was neither copied aside nor joined by a
        // temporary file.
        Assert.Single(Directory.GetFileSystemEntries(_dir));
    }
}
