namespace Sixfold.Desktop.Platform;

/// <summary>
/// One copy of the game per data folder: the lock file is held open without sharing for the whole run, which
/// the system turns into a lock of its own (flock on Linux, a sharing lock on Windows), so a copy that crashes
/// or is killed releases it with its process and a stale file on disk never blocks a start.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "sixfold.lock";
    readonly FileStream? _file;

    DataFolderLock(FileStream? file) => _file = file;

    /// <summary>
    /// Takes the folder's lock. Returns null when another copy holds it; a lock that cannot be taken for any
    /// other reason (a read-only folder) is described in <paramref name="problem"/>, and the game runs without it.
    /// </summary>
    public static DataFolderLock? Take(string folder, out string? problem)
    {
        problem = null;
        string path = Path.Combine(folder, FileName);
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (HeldElsewhere(e))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"the data folder's lock {path} cannot be taken ({e.Message}); a second copy of the game would not be stopped";
            return new DataFolderLock(null);
        }
    }

    // EWOULDBLOCK from flock on Linux (EAGAIN is 35 on macOS); ERROR_SHARING_VIOLATION and ERROR_LOCK_VIOLATION on Windows
    static bool HeldElsewhere(IOException e) =>
        e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);

    public void Dispose() => _file?.Dispose();
}
