namespace Sixfold.Desktop.Platform;

/// <summary>
/// Where the game keeps its files. Linux (XDG): saves in $XDG_DATA_HOME/sixfold (else ~/.local/share/sixfold),
/// settings in $XDG_CONFIG_HOME/sixfold (else ~/.config/sixfold), logs in $XDG_STATE_HOME/sixfold (else
/// ~/.local/state/sixfold); Windows: all three in %LOCALAPPDATA%\Sixfold; --data-dir: all three in that folder.
/// An XDG variable that is empty or not an absolute path is ignored, as the XDG rules say.
/// </summary>
public sealed record DataFolders(string Data, string Config, string State)
{
    public static DataFolders Resolve(string? dataDirOverride, Func<string, string?> env, bool windows, string home)
    {
        if (!string.IsNullOrWhiteSpace(dataDirOverride)) return new(dataDirOverride, dataDirOverride, dataDirOverride);
        if (windows)
        {
            string local = Absolute(env("LOCALAPPDATA")) ?? Path.Combine(home, "AppData", "Local");
            string dir = Path.Combine(local, "Sixfold");
            return new(dir, dir, dir);
        }
        string data = Absolute(env("XDG_DATA_HOME")) ?? Path.Combine(home, ".local", "share");
        string config = Absolute(env("XDG_CONFIG_HOME")) ?? Path.Combine(home, ".config");
        string state = Absolute(env("XDG_STATE_HOME")) ?? Path.Combine(home, ".local", "state");
        return new(Path.Combine(data, "sixfold"), Path.Combine(config, "sixfold"), Path.Combine(state, "sixfold"));
    }

    /// <summary>Where the files live on each system, for --help.</summary>
    public const string Where =
        "files: Linux: saves and crash reports in $XDG_DATA_HOME/sixfold (else ~/.local/share/sixfold), settings in\n" +
        "       $XDG_CONFIG_HOME/sixfold (else ~/.config/sixfold), the log in $XDG_STATE_HOME/sixfold (else ~/.local/state/sixfold);\n" +
        "       Windows: all in %LOCALAPPDATA%\\Sixfold; --data-dir DIR: all in DIR";

    public static DataFolders ForThisMachine(string? dataDirOverride) =>
        Resolve(dataDirOverride, Environment.GetEnvironmentVariable, OperatingSystem.IsWindows(),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    static string? Absolute(string? path) => !string.IsNullOrEmpty(path) && Path.IsPathRooted(path) ? path : null;

    /// <summary>Creates the three folders; a folder that cannot be made is left to the store's own logging.</summary>
    public void Create()
    {
        foreach (string d in new[] { Data, Config, State })
        {
            try { Directory.CreateDirectory(d); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }
}
