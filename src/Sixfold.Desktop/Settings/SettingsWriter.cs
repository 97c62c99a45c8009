namespace Sixfold.Desktop.Settings;

/// <summary>
/// Writes settings.json as the store writes its file: into a temporary file beside it, flushed to disk, then
/// moved over the old one, so a crash or a power cut leaves the old settings or the new, never half a file.
/// A folder that cannot be written is said once in the messages; the game runs on with the settings in memory.
/// </summary>
public static class SettingsWriter
{
    public static bool Write(string path, DesktopSettings settings, Action<string>? say = null)
    {
        string temp = path + ".tmp";
        try
        {
            string? dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using (var f = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                f.Write(SettingsFile.Serialize(settings));
                f.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            say?.Invoke($"the settings could not be saved to {path} ({e.Message})");
            try { File.Delete(temp); } catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }
}
