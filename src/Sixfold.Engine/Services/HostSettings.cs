namespace Sixfold.Engine;

/// <summary>The two values that are settings of the build rather than of the player.</summary>
public sealed record HostSettings
{
    public string LeaderboardId { get; init; } = "sixfold-total-wins";
    public string StorePageLink { get; init; } = "https://sixfold.example.org/";
}
