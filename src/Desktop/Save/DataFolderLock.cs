namespace Bounceworks.Desktop.Save;

/// <summary>
/// One copy of the game per data folder: a lock file in the folder held open, unshared, for the whole run (on
/// Linux and macOS an flock, on Windows a sharing lock). The system drops the lock when the process ends however
/// it ends, so a killed game never leaves the folder locked; the file itself stays and is simply taken again.
/// A lock file that is there but cannot be taken at all (another user's, a folder or a link to nowhere in its
/// place, no permission) is treated as held: a copy that cannot take the lock cannot tell whether another one is
/// playing on the folder.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "bounceworks.lock";

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>What came of trying to take the lock.</summary>
    public enum Outcome
    {
        /// <summary>This copy holds the lock.</summary>
        Taken,
        /// <summary>Another process holds it.</summary>
        HeldElsewhere,
        /// <summary>The lock file is there but cannot be taken; the problem says why and what to do.</summary>
        CannotBeTaken,
        /// <summary>There is no lock file and none can be made (a read-only folder), which the save will run into and report.</summary>
        CannotBeMade,
    }

    /// <summary>Takes the folder's lock; the lock is non-null exactly when the outcome is <see cref="Outcome.Taken"/>.</summary>
    public static DataFolderLock? TryTake(string dataDir, out Outcome outcome, out string? problem)
    {
        problem = null;
        string path = Path.Combine(dataDir, FileName);
        var taken = TryOpen(() =>
        {
            Directory.CreateDirectory(dataDir);
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }, out bool held, out var failure);
        if (taken is not null || held)
        {
            outcome = held ? Outcome.HeldElsewhere : Outcome.Taken;
            return taken;
        }

        if (!IsThere(path))
        {
            outcome = Outcome.CannotBeMade;
            problem = $"Data folder: the lock file '{path}' could not be made ({failure!.Message}); another copy of the game could use the folder at the same time.";
            return null;
        }
        // A file this user may read but not write (left by a start under another user, or on a read-only disk)
        // still takes the lock: the lock lives on the open file, not on what may be written to it.
        if (File.Exists(path) && DanglingTarget(path) is null)
        {
            taken = TryOpen(() => new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None), out held, out var readFailure);
            if (taken is not null || held)
            {
                outcome = held ? Outcome.HeldElsewhere : Outcome.Taken;
                return taken;
            }
            failure = readFailure;
        }
        outcome = Outcome.CannotBeTaken;
        problem = CannotBeTakenMessage(path, failure!);
        return null;
    }

    /// <summary>
    /// One try at the lock: the lock, or null with <paramref name="held"/> set when another copy holds the file, or
    /// null with the <paramref name="failure"/> that kept this copy from opening it.
    /// </summary>
    private static DataFolderLock? TryOpen(Func<FileStream> open, out bool held, out Exception? failure)
    {
        held = false;
        failure = null;
        try
        {
            return new DataFolderLock(open());
        }
        catch (IOException e) when (IsHeld(e))
        {
            held = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = e;
            return null;
        }
    }

    /// <summary>The line a copy that cannot take the lock stops with: the file, why, and what to do.</summary>
    private static string CannotBeTakenMessage(string path, Exception failure)
    {
        bool folder = Directory.Exists(path);
        string? nowhere = DanglingTarget(path);
        string what = folder ? "is a folder"
            : nowhere is not null ? $"is a link to '{nowhere}', which does not exist"
            : $"cannot be opened ({failure.Message.TrimEnd('.')})";
        string fix = folder || nowhere is not null ? "remove it"
            : OperatingSystem.IsWindows() ? "remove it or give your user access to it"
            : $"remove it or make it yours (sudo chown {Environment.UserName} '{path}')";
        return $"the lock file '{path}' {what}, so this copy cannot tell whether another one is running on the data folder. " +
            $"If none is, {fix}, or start this one with another --data-dir.";
    }

    // Where a link in the lock file's place leads, when that is nowhere; null for anything else.
    private static string? DanglingTarget(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget is not { } target) return null;
            var final = info.ResolveLinkTarget(returnFinalTarget: true);
            return final is null || !final.Exists ? target : null;
        }
        catch (IOException) { return null; }
    }

    // Something is in the lock file's place (a file, a folder, or a link, even one that leads nowhere).
    private static bool IsThere(string path)
    {
        try { return File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget is not null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return true; }
    }

    // A lock held elsewhere comes back as a sharing violation: EWOULDBLOCK from flock, or ERROR_SHARING_VIOLATION.
    private static bool IsHeld(IOException e) => e.HResult is 11 or 35 or unchecked((int)0x80070020);

    public void Dispose() => _file.Dispose();
}
