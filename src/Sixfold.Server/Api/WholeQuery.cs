using System.Globalization;
using Microsoft.AspNetCore.Http.HttpResults;

namespace Sixfold.Server.Api;

/// <summary>
/// A whole number a route takes from its query, given at most once, within bounds. Also the route's metadata,
/// so the API document says the same as the check (<c>.WithMetadata(query)</c>).
/// </summary>
public sealed record WholeQuery(string Name, int Min, int Max, int Fallback)
{
    /// <summary>The value, the fallback when absent, or the 400 to answer (the framework's int binding would take "+5" or " 5").</summary>
    public bool TryRead(HttpContext ctx, out int value, out ProblemHttpResult? refusal)
    {
        refusal = null;
        value = Fallback;
        var values = ctx.Request.Query[Name];
        if (values.Count == 0) return true;
        if (values.Count == 1 && int.TryParse(values[0], NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= Min && value <= Max)
            return true;
        refusal = Problems.BadRequest($"{Name} is a whole number from {Min} to {Max}");
        return false;
    }
}
