using System.Text.RegularExpressions;

namespace Sixfold.Game.Tests.Soak;

/// <summary>A log line the soak accepts, with the reason it is written.</summary>
internal sealed record KnownLogLine(string Pattern, string Why, bool OpenFault = false)
{
    readonly Regex _regex = new("^" + Pattern + "$", RegexOptions.CultureInvariant);
    public bool Matches(string line) => _regex.IsMatch(line);
}

/// <summary>
/// Every line the scenes are known to write while played at random. A line outside this list fails the soak.
/// The guard's summary of a repeated failure ("(repeated N more times) ...") is matched by the line it repeats.
/// Open faults are real failures that are reported and not fixed yet; each names where it comes from, and is
/// taken off the list when the fix lands (the soak prints which open faults it still met).
/// </summary>
internal static class KnownLogLines
{
    public static readonly KnownLogLine[] All =
    {
        new("(Not )?Logged Into Local Leaderboard",
            "The main menu signs the local player in once per run of the app and writes the result."),
        new("(Yes New Score Posted|No New Score Not Posted) !!!",
            "A second after a sign-in the menu posts the win count to the leaderboard and writes whether it went."),
        new("Showing Scores",
            "The menu's leaderboard control writes this each time it is pressed."),
    };

    static readonly Regex Repeat = new(@"^\(repeated \d+ more times\) ", RegexOptions.CultureInvariant);

    public static KnownLogLine? Match(string line)
    {
        string plain = Repeat.Replace(line, "", 1);
        foreach (KnownLogLine k in All)
            if (k.Matches(plain)) return k;
        return null;
    }
}
