namespace Sixfold.Server.Api.Contracts;

/// <summary>A registration's or a rename's body: {"name"}.</summary>
public sealed record NameRequest
{
    public required string Name { get; init; }
}

/// <summary>A score post's body: {"score"}.</summary>
public sealed record ScoreRequest
{
    public required long Score { get; init; }
}
