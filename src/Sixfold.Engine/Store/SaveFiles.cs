using System.Text.Unicode;

namespace Sixfold.Engine;

/// <summary>
/// What the store and the leaderboard do alike with their files: read them as UTF-8 text (a byte-order mark
/// is accepted), write them atomically through a temporary file of their own, move a damaged one aside, and
/// clear the temporary files an interrupted write left behind.
/// </summary>
public static class SaveFiles
{
    static readonly byte[] Bom = { 0xEF, 0xBB, 0xBF };

    /// <summary>The file's bytes without a leading byte-order mark, or why they are not UTF-8 text.</summary>
    public static bool TryText(byte[] bytes, out ReadOnlyMemory<byte> text, out string? problem)
    {
        text = bytes.AsSpan().StartsWith(Bom) ? bytes.AsMemory(Bom.Length) : bytes;
        problem = null;
        if (Utf8.IsValid(text.Span)) return true;
        problem = "it is not UTF-8 text";
        return false;
    }

    /// <summary>
    /// Writes the file through a temporary file of this write alone, flushed to disk and renamed over the old
    /// file (kept as <paramref name="backupPath"/> when one is given). Returns null, or why it failed; a failed
    /// write leaves no temporary file.
    /// </summary>
    public static string? WriteAtomically(string path, string? backupPath, Action<Stream> write)
    {
        if (Directory.Exists(path)) return $"{path} is a folder, not a file";
        string temp = $"{path}.{Guid.NewGuid():N}.tmp";
        try
        {
            string? dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using (var f = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                write(f);
                f.Flush(flushToDisk: true);
            }
            if (backupPath is not null && File.Exists(path)) File.Replace(temp, path, backupPath, ignoreMetadataErrors: true);
            else File.Move(temp, path, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); }
            catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            return e.Message;
        }
    }

    /// <summary>Moves a file that does not load aside, named with the time; returns the new name or why it stayed.</summary>
    public static string MoveAside(string path)
    {
        string stamp = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        string aside = stamp;
        for (int n = 2; File.Exists(aside); n++) aside = $"{stamp}-{n}";
        try
        {
            File.Move(path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"(could not be moved: {e.Message})";
        }
    }

    /// <summary>Deletes the temporary files interrupted writes of this file left; returns how many.</summary>
    public static int DeleteStaleTemps(string path)
    {
        string? dir = Path.GetDirectoryName(path);
        if (string.IsNullOrEmpty(dir) || !Directory.Exists(dir)) return 0;
        string name = Path.GetFileName(path);
        int deleted = 0;
        try
        {
            // ".tmp" alone is what earlier versions of the game wrote
            foreach (string f in Directory.EnumerateFiles(dir, name + ".*tmp"))
            {
                string rest = Path.GetFileName(f)[name.Length..];
                if (rest != ".tmp" && !(rest.StartsWith('.') && rest.EndsWith(".tmp", StringComparison.Ordinal))) continue;
                File.Delete(f);
                deleted++;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return deleted;
    }
}
