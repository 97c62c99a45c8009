namespace Sixfold.Desktop.Settings;

/// <summary>
/// A <c>sixfold://watch/{replayId}</c> link, as a browser hands it to the game the desktop registered for the
/// scheme. The link names a record and nothing else: the game fetches it from the leaderboard server the player
/// configured, never from a host a link names; a link with a host, a user, a port or more path than one id is
/// not a watch link.
/// </summary>
public static class WatchLink
{
    public const string Scheme = "sixfold";

    /// <summary>Whether the argument is meant as a link of the game's scheme (well-formed or not).</summary>
    public static bool IsLink(string arg) => arg.StartsWith(Scheme + ":", StringComparison.OrdinalIgnoreCase);

    /// <summary>The record id a watch link names, or why the link is none (shown to the player as is).</summary>
    public static bool TryParse(string link, out string replayId, out string problem)
    {
        replayId = "";
        problem = $"the link '{Shown(link)}' is not one the game opens (sixfold://watch/ID)";
        if (!Uri.TryCreate(link.Trim(), UriKind.Absolute, out var uri) || !uri.Scheme.Equals(Scheme, StringComparison.OrdinalIgnoreCase))
            return false;
        if (uri.UserInfo.Length > 0 || !uri.IsDefaultPort && uri.Port != -1) return false;
        // sixfold://watch/ID, or the rarer sixfold:watch/ID some launchers pass on
        string path = uri.Host.Length > 0 ? uri.Host + uri.AbsolutePath : uri.AbsolutePath;
        string[] parts = path.TrimEnd('/').Split('/');
        if (parts.Length != 2 || !parts[0].Equals("watch", StringComparison.OrdinalIgnoreCase)) return false;
        string id = Uri.UnescapeDataString(parts[1]);
        if (!IsRecordId(id))
        {
            problem = $"the link '{Shown(link)}' does not name a record the server gives (letters, digits, '-' and '_')";
            return false;
        }
        replayId = id;
        problem = "";
        return true;
    }

    /// <summary>What a leaderboard server's record ids look like: letters, digits, '-' and '_', at most 64.</summary>
    public static bool IsRecordId(string id) =>
        id.Length is > 0 and <= 64 && id.All(c => c is (>= 'a' and <= 'z') or (>= 'A' and <= 'Z') or (>= '0' and <= '9') or '-' or '_');

    /// <summary>A link as the message shows it: printable and not too long, whatever a page put in it.</summary>
    static string Shown(string link)
    {
        string s = new(link.Select(c => char.IsControl(c) ? '?' : c).ToArray());
        return s.Length <= 100 ? s : s[..100] + "...";
    }
}
