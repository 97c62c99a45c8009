using System.Text;

namespace Sixfold.Game.Editor;

/// <summary>A maze file of the folder that was read.</summary>
public sealed record SavedMaze(string FileName, MazeDraft Draft);

/// <summary>A maze file of the folder that could not be read, left where it is.</summary>
public sealed record DamagedMaze(string FileName, string Reason);

/// <summary>
/// The data folder's <c>mazes/</c>: one text file per maze the player made, named from the maze's name
/// (lower-case letters, digits and dashes only). A save writes a temporary file, flushes it to disk and
/// renames it over the old one, so a crash leaves the old maze or the new one. A file that cannot be read is
/// named in the list of damaged ones and never touched, so nothing the player made is lost.
/// </summary>
public sealed class MazeFolder(string path)
{
    public const string FolderName = "mazes";
    public const string Extension = ".txt";
    const int MaxStem = 24;

    public string Path { get; } = path;

    public static MazeFolder In(string dataFolder) => new(System.IO.Path.Combine(dataFolder, FolderName));

    /// <summary>Every maze file, by file name; the damaged ones apart.</summary>
    public (List<SavedMaze> Mazes, List<DamagedMaze> Damaged) List()
    {
        var mazes = new List<SavedMaze>();
        var damaged = new List<DamagedMaze>();
        if (!Directory.Exists(Path)) return (mazes, damaged);
        foreach (string file in Directory.GetFiles(Path, "*" + Extension).Order(StringComparer.Ordinal))
        {
            string name = System.IO.Path.GetFileName(file);
            try
            {
                if (new FileInfo(file).Length > MazeDraft.MaxBytes) { damaged.Add(new(name, $"larger than {MazeDraft.MaxBytes} bytes")); continue; }
                string text = File.ReadAllText(file, new UTF8Encoding(false, throwOnInvalidBytes: true));
                mazes.Add(new(name, MazeDraft.Read(name, text)));
            }
            catch (Scenes.Mazes.MazeFormatException e) { damaged.Add(new(name, e.Message)); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or DecoderFallbackException) { damaged.Add(new(name, e.Message)); }
        }
        return (mazes, damaged);
    }

    /// <summary>Saves the maze under its file name (a new one from its name when null) and returns that name.</summary>
    public string Save(MazeDraft draft, string? fileName = null)
    {
        Directory.CreateDirectory(Path);
        fileName ??= FreeName(draft.Name);
        if (!IsOwnName(fileName)) throw new ArgumentException($"'{fileName}' is no maze file name", nameof(fileName));
        string target = System.IO.Path.Combine(Path, fileName);
        string temp = target + ".tmp";
        byte[] bytes = new UTF8Encoding(false).GetBytes(draft.ToText());
        using (var f = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            f.Write(bytes);
            f.Flush(flushToDisk: true);
        }
        File.Move(temp, target, overwrite: true);
        return fileName;
    }

    public const string WinExtension = ".win.replay";
    public const string BotExtension = ".bot";

    /// <summary>
    /// Keeps what the bot made of the maze saved as that file, beside it: the hash of the text it played (so a
    /// later edit makes it stale) and one line saying which heroes won it.
    /// </summary>
    public void SaveBot(string fileName, string mazeText, string summary)
    {
        if (!IsOwnName(fileName)) throw new ArgumentException($"'{fileName}' is no maze file name", nameof(fileName));
        string target = System.IO.Path.Combine(Path, fileName[..^Extension.Length] + BotExtension);
        string body = Convert.ToHexStringLower(Replays.ContentHashes.OfMaze(mazeText)) + "\n" + summary.Replace('\n', ' ') + "\n";
        File.WriteAllText(target + ".tmp", body);
        File.Move(target + ".tmp", target, overwrite: true);
    }

    /// <summary>The bot's line for the maze as it is now, or null when it was never checked or changed since.</summary>
    public string? LoadBot(string fileName, string mazeText)
    {
        if (!IsOwnName(fileName)) return null;
        string file = System.IO.Path.Combine(Path, fileName[..^Extension.Length] + BotExtension);
        try
        {
            if (!File.Exists(file) || new FileInfo(file).Length > 1024) return null;
            string[] lines = File.ReadAllLines(file);
            return lines.Length >= 2 && lines[0] == Convert.ToHexStringLower(Replays.ContentHashes.OfMaze(mazeText)) ? lines[1] : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>Keeps the author's winning run of the maze saved as that file, beside it (what a share sends).</summary>
    public void SaveWin(string fileName, Replays.Replay replay)
    {
        if (!IsOwnName(fileName)) throw new ArgumentException($"'{fileName}' is no maze file name", nameof(fileName));
        string target = System.IO.Path.Combine(Path, fileName[..^Extension.Length] + WinExtension);
        using (var f = new FileStream(target + ".tmp", FileMode.Create, FileAccess.Write, FileShare.None))
        {
            f.Write(replay.ToBytes());
            f.Flush(flushToDisk: true);
        }
        File.Move(target + ".tmp", target, overwrite: true);
    }

    /// <summary>The author's winning run kept beside the maze, or null when there is none or it is damaged.</summary>
    public Replays.Replay? LoadWin(string fileName)
    {
        if (!IsOwnName(fileName)) return null;
        string file = System.IO.Path.Combine(Path, fileName[..^Extension.Length] + WinExtension);
        try { return File.Exists(file) ? Replays.Replay.Read(File.ReadAllBytes(file)) : null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Replays.ReplayRefusedException) { return null; }
    }

    /// <summary>A name this folder makes: stem characters a-z, 0-9 and '-', then the extension.</summary>
    public static bool IsOwnName(string fileName)
    {
        if (!fileName.EndsWith(Extension, StringComparison.Ordinal)) return false;
        string stem = fileName[..^Extension.Length];
        return stem.Length is > 0 and <= MaxStem + 4 && stem.All(c => c is >= 'a' and <= 'z' or >= '0' and <= '9' or '-');
    }

    string FreeName(string mazeName)
    {
        var stem = new StringBuilder();
        foreach (char c in mazeName.ToLowerInvariant())
        {
            if (stem.Length == MaxStem) break;
            if (c is >= 'a' and <= 'z' or >= '0' and <= '9') stem.Append(c);
            else if (stem.Length > 0 && stem[^1] != '-') stem.Append('-');
        }
        string s = stem.ToString().Trim('-');
        if (s.Length == 0) s = "maze";
        for (int n = 1; n < 10000; n++)
        {
            string name = (n == 1 ? s : $"{s}-{n}") + Extension;
            if (!File.Exists(System.IO.Path.Combine(Path, name))) return name;
        }
        throw new IOException("no free maze file name");
    }
}
