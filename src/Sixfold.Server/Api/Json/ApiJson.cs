using System.Text.Json.Serialization;
using Sixfold.Server.Api.Contracts;

namespace Sixfold.Server.Api.Json;

/// <summary>
/// The API's bodies and answers, serialized by generated code. Reading is strict: an unknown member, a member
/// given twice, a missing one, a null or a value of the wrong kind ("9" for a number) is refused.
/// A new body or answer type is one more attribute line here.
/// </summary>
[JsonSourceGenerationOptions(System.Text.Json.JsonSerializerDefaults.Web,
    PropertyNameCaseInsensitive = false,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    AllowDuplicateProperties = false,
    RespectNullableAnnotations = true,
    RespectRequiredConstructorParameters = true,
    NumberHandling = JsonNumberHandling.Strict,
    AllowTrailingCommas = false,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Disallow,
    MaxDepth = 8)]
[JsonSerializable(typeof(NameRequest))]
[JsonSerializable(typeof(ScoreRequest))]
[JsonSerializable(typeof(Registration))]
[JsonSerializable(typeof(PlayerAnswer))]
[JsonSerializable(typeof(ScoreAnswer))]
[JsonSerializable(typeof(ReplayAnswer))]
[JsonSerializable(typeof(PageAnswer))]
[JsonSerializable(typeof(StatsAnswer))]
[JsonSerializable(typeof(HealthAnswer))]
[JsonSerializable(typeof(MazeCreated))]
[JsonSerializable(typeof(MazeAnswer))]
[JsonSerializable(typeof(MazeListAnswer))]
[JsonSerializable(typeof(MazeBotAnswer[]))]
partial class ApiJson : JsonSerializerContext;
