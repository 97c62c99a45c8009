namespace Sixfold.Bench;

/// <summary>One line of the bars table. Met is null where the bar could not be measured here (no display).</summary>
internal sealed record BarsRow(string Bar, string Target, string Measured, bool? Met, string Note = "");
