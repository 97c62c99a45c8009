using System.Text.Json;
using Sixfold.Engine.Online;

namespace Sixfold.Engine.Tests;

// The server client's files and bodies are written by generated code: every one keeps the exact text the
// default serializer gave it, so files written by an older build still read, and reads back what it wrote.
// (The local boards' file has its own reader and writer: LeaderboardFileTests.)
public class OnlineJsonTests
{
    public static TheoryData<string> Shapes() => ["pending scores", "credentials", "cached boards", "bodies"];

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Each_file_and_body_is_written_as_before_and_reads_back(string shape)
    {
        switch (shape)
        {
            case "pending scores":
                Same(new List<PendingScores.Entry> { new("level-1", 42, "abc"), new("total", -1, ""), new("level-2-time", 0, "r") { Replay = [1, 2, 255] } },
                    OnlineJson.Default.ListEntry);
                break;
            case "credentials":
                Same(new PlayerCredentials("http://127.0.0.1:5000/", "p1", "tok<en>", "Zoë"), OnlineJson.Default.PlayerCredentials);
                break;
            case "cached boards":
                var rows = new[] { new LeaderboardRow(1, "A", 10, false), new LeaderboardRow(2, "Me", 9, true) };
                var boards = new Dictionary<string, LeaderboardView> { ["total"] = new(rows.ToList(), rows[1..], 2, true, "Me"), ["none"] = LeaderboardView.Empty };
                Same(boards, OnlineJson.Default.DictionaryStringLeaderboardView);
                // written from the boards the service holds, read back as a plain dictionary
                var held = new System.Collections.Concurrent.ConcurrentDictionary<string, LeaderboardView>(boards);
                Assert.Equal(JsonSerializer.Serialize(held), JsonSerializer.Serialize(held, OnlineJson.Default.ConcurrentDictionaryStringLeaderboardView));
                break;
            default:
                Assert.Equal("{\"name\":\"Ann\"}", JsonSerializer.Serialize(new NameBody("Ann"), OnlineJson.Default.NameBody));
                Assert.Equal(JsonSerializer.Serialize(new { name = "Zoë <x>" }), JsonSerializer.Serialize(new NameBody("Zoë <x>"), OnlineJson.Default.NameBody));
                Assert.Equal(JsonSerializer.Serialize(new { score = 77L }), JsonSerializer.Serialize(new ScoreBody(77), OnlineJson.Default.ScoreBody));
                break;
        }
    }

    static void Same<T>(T value, System.Text.Json.Serialization.Metadata.JsonTypeInfo<T> info)
    {
        string byReflection = JsonSerializer.Serialize(value, JsonSerializerOptions.Default);
        Assert.Equal(byReflection, JsonSerializer.Serialize(value, info));
        T back = JsonSerializer.Deserialize(byReflection, info)!;
        Assert.Equal(byReflection, JsonSerializer.Serialize(back, info));
    }
}
