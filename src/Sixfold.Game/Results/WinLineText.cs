namespace Sixfold.Game.Results;

/// <summary>
/// The win line of a world, "Wins : " + n + "/20", written every frame: the texts of the usual range are made
/// once so the frame path allocates nothing. A counter stored outside its range still gets its line, built anew.
/// </summary>
public static class WinLineText
{
    const int Low = -100;
    const int High = 200;
    static readonly string?[] Cache = new string?[High - Low + 1];

    public static string Of(int wins)
    {
        if (wins < Low || wins > High) return Make(wins);
        ref string? slot = ref Cache[wins - Low];
        if (slot is { } held) return held;
        // games on several threads share the cache: the first text made is the one every caller gets
        string made = Make(wins);
        return Interlocked.CompareExchange(ref slot, made, null) ?? made;
    }

    static string Make(int wins) => "Wins : " + wins.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/20";
}
