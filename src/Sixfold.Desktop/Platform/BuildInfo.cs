using System.Reflection;

namespace Sixfold.Desktop.Platform;

/// <summary>
/// The game's version as the build stamped it (Directory.Build.props holds it), and the commit it was built
/// from when the build saw a git checkout (the SDK appends it to the informational version after a '+').
/// </summary>
public sealed record BuildInfo(string Version, string? Commit)
{
    public static BuildInfo OfThisProgram { get; } = From(typeof(BuildInfo).Assembly
        .GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion);

    /// <summary>"1.2.3+abcdef..." into the version and a short commit; a missing stamp reads as 0.0.0.</summary>
    public static BuildInfo From(string? informational)
    {
        if (string.IsNullOrWhiteSpace(informational)) return new BuildInfo("0.0.0", null);
        int plus = informational.IndexOf('+');
        if (plus < 0) return new BuildInfo(informational.Trim(), null);
        string commit = informational[(plus + 1)..].Trim();
        return new BuildInfo(informational[..plus].Trim(), commit.Length == 0 ? null : commit[..Math.Min(10, commit.Length)]);
    }

    /// <summary>"Sixfold 1.2.3", with " (commit abcdef1234)" when the commit is known.</summary>
    public string Line => Commit is null ? $"Sixfold {Version}" : $"Sixfold {Version} (commit {Commit})";

    /// <summary>The short form shown on the main menu.</summary>
    public string Short => $"v{Version}";
}
