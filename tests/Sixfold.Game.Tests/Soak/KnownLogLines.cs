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
    const string Nre = "NullReferenceException: Object reference not set to an instance of an object\\.";

    public static readonly KnownLogLine[] All =
    {
        new($"ShurikenScript\\.OnSolidContact on 'Player/Shuriken' failed: {Nre}",
            "Open fault: the first throw of a scene made by a click in the frame (the host's mouse and Space path, not the " +
            "driver's press between frames) with the hero against a wall. The click activates the weapon in step 4, the " +
            "physics step of the same frame dispatches its wall contact (PhysicsWorld dispatches to every script, started " +
            "or not), and its OnSceneStart has not run, so PlayerText is still null.",
            OpenFault: true),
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
