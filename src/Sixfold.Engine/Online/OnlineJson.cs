using System.Collections.Concurrent;
using System.Text.Json.Serialization;

namespace Sixfold.Engine.Online;

// The JSON the leaderboard server's client reads and writes (the scores waiting to be sent, the player's
// registration, the cached boards, the bodies sent to the server), with its readers and writers generated
// at build time: nothing is looked up by reflection or emitted while the game runs, and the files keep the
// names and shapes the default serializer gave them. Only a configured server reaches it; the local boards'
// file goes through the game's own reader and writer, so a game without a server never loads the library.
[JsonSerializable(typeof(List<PendingScores.Entry>))]
[JsonSerializable(typeof(PlayerCredentials))]
[JsonSerializable(typeof(Dictionary<string, LeaderboardView>))]
[JsonSerializable(typeof(ConcurrentDictionary<string, LeaderboardView>))]
[JsonSerializable(typeof(NameBody))]
[JsonSerializable(typeof(ScoreBody))]
internal sealed partial class OnlineJson : JsonSerializerContext;

/// <summary>The body that registers or renames a player.</summary>
internal sealed record NameBody([property: JsonPropertyName("name")] string Name);

/// <summary>The body that sends a score.</summary>
internal sealed record ScoreBody([property: JsonPropertyName("score")] long Score);
