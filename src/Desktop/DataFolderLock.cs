namespace Bounceworks.Desktop;

/// <summary>
/// One copy of the game per data folder: a lock file in the folder held open, unshared, for the whole run (on
/// Linux and macOS an flock, on Windows a sharing lock). The system drops the lock when the process ends however
/// it ends, so a killed game never leaves the folder locked; the file itself stays and is simply taken again.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "bounceworks.lock";

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>
    /// Takes the folder's lock. Null with <paramref name="heldElsewhere"/> true when another process holds it; null with
    /// it false when the lock file cannot be made at all (a read-only folder), which the save will run into and report.
    /// </summary>
    public static DataFolderLock? TryTake(string dataDir, out bool heldElsewhere, out string? problem)
    {
        heldElsewhere = false;
        problem = null;
        string path = Path.Combine(dataDir, FileName);
        try
        {
            Directory.CreateDirectory(dataDir);
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (IsHeld(e))
        {
            heldElsewhere = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"Data folder: the lock file '{path}' could not be made ({e.Message}); another copy of the game could use the folder at the same time.";
            return null;
        }
    }

    // A lock held elsewhere comes back as a sharing violation: EWOULDBLOCK from flock, or ERROR_SHARING_VIOLATION.
    private static bool IsHeld(IOException e) => e.HResult is 11 or 35 or unchecked((int)0x80070020);

    public void Dispose() => _file.Dispose();
}
