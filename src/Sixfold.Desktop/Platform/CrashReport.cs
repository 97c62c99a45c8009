using System.Runtime.InteropServices;
using System.Text;
using System.Text.RegularExpressions;

namespace Sixfold.Desktop.Platform;

/// <summary>
/// What the game writes when an exception reaches the top of the host: the time, the version, the exception
/// with its stack, the last log lines, and the scene and frame it happened in, as one text file in crashes/ in
/// the data folder. The report is made to be sent: every path in it is cut down to its last name (so neither
/// the player's home nor the build machine's folders show) and anything that looks like a token or password,
/// and every secret the caller names, is blanked.
/// </summary>
public static partial class CrashReport
{
    public const string Folder = "crashes";
    const string Blank = "[removed]";

    /// <summary>Where the game was when it stopped; empty when it stopped before a scene ran.</summary>
    public sealed record Place(int? Scene, long? Frame);

    /// <summary>The report's text; nothing in it names a path beyond its last part or any of the secrets.</summary>
    public static string Compose(DateTimeOffset time, BuildInfo build, Exception error, IReadOnlyList<string> recentLog, Place place,
        IReadOnlyCollection<string> secrets)
    {
        var b = new StringBuilder();
        b.AppendLine("Sixfold crash report");
        b.AppendLine($"time: {time.UtcDateTime:yyyy-MM-dd HH:mm:ss} UTC");
        b.AppendLine($"version: {build.Line}");
        b.AppendLine($"system: {RuntimeInformation.OSDescription}, {RuntimeInformation.ProcessArchitecture}, {RuntimeInformation.FrameworkDescription}");
        b.AppendLine($"scene: {(place.Scene is int s ? s.ToString() : "none yet")}, frame: {(place.Frame is long f ? f.ToString() : "none yet")}");
        b.AppendLine();
        b.AppendLine("exception:");
        b.AppendLine(error.ToString());
        b.AppendLine();
        b.AppendLine($"last {recentLog.Count} log lines:");
        foreach (string line in recentLog) b.AppendLine(line);
        return Clean(b.ToString(), secrets);
    }

    /// <summary>Writes the report as crashes/crash-TIME.txt in the data folder; returns its path, or null when it cannot be written.</summary>
    public static string? Write(string dataFolder, DateTimeOffset time, string text)
    {
        try
        {
            string dir = Path.Combine(dataFolder, Folder);
            Directory.CreateDirectory(dir);
            string path = Path.Combine(dir, $"crash-{time.UtcDateTime:yyyyMMdd-HHmmss-fff}.txt");
            File.WriteAllText(path, text);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Blanks the secrets and token-like values, then cuts every absolute path to its last part.</summary>
    public static string Clean(string text, IReadOnlyCollection<string> secrets)
    {
        foreach (string secret in secrets)
            if (!string.IsNullOrEmpty(secret) && secret.Length >= 4) text = text.Replace(secret, Blank, StringComparison.Ordinal);
        text = TokenLike().Replace(text, m => m.Groups[1].Value + Blank);
        text = WindowsPath().Replace(text, m => LastPart(m.Value, '\\'));
        text = UnixPath().Replace(text, m => LastPart(m.Value, '/'));
        return text;
    }

    static string LastPart(string path, char separator)
    {
        string trimmed = path.TrimEnd(separator);
        int i = trimmed.LastIndexOf(separator);
        return i < 0 || i == trimmed.Length - 1 ? trimmed : trimmed[(i + 1)..];
    }

    // "token=...", "password: ...", "Authorization: Bearer ...", in any case
    [GeneratedRegex(@"((?:token|password|passwd|secret|api[_-]?key|authorization)[""']?\s*[:=]\s*[""']?(?:bearer\s+)?)[^\s""',;&]+", RegexOptions.IgnoreCase)]
    private static partial Regex TokenLike();

    // an absolute path of two parts or more, starting after a space, a quote, a bracket or the line's start
    [GeneratedRegex(@"(?<=^|[\s'""(\[=])/(?:[^\s/'"":()\[\]]+/)+[^\s/'"":()\[\]]*", RegexOptions.Multiline)]
    private static partial Regex UnixPath();

    [GeneratedRegex(@"(?<=^|[\s'""(\[=])[A-Za-z]:\\(?:[^\s\\'"":()\[\]]+\\)*[^\s\\'"":()\[\]]*", RegexOptions.Multiline)]
    private static partial Regex WindowsPath();
}
