using Microsoft.Data.Sqlite;

namespace Bounceworks.Engine.Store;

/// <summary>Why the save cannot be written, in words for the player ("the disk is full").</summary>
public static class SaveFailure
{
    private const int NoSpace = 28; // ENOSPC

    public static string Reason(Exception e, string filePath) => e switch
    {
        SqliteException { SqliteErrorCode: 13 } => "the disk is full",
        SqliteException { SqliteErrorCode: 8 } => "the save file is read-only",
        SqliteException { SqliteErrorCode: 5 or 6 } => "another program is using the save file",
        SqliteException { SqliteErrorCode: 3 or 23 } => "the game is not allowed to write the save file",
        // SQLite reports a full disk as an I/O error when its shared-memory file cannot grow.
        _ when DiskIsFull(filePath) => "the disk is full",
        // No file yet, and none can be made: the folder is what refuses.
        SqliteException { SqliteErrorCode: 14 } when !File.Exists(filePath) => "the folder of the save cannot be written",
        SqliteException { SqliteErrorCode: 14 } => "the save file cannot be opened for writing",
        SqliteException s => $"the disk reported an error ({s.Message.Replace("SQLite Error ", "error ", StringComparison.Ordinal).TrimEnd('.')})",
        FileNotFoundException => "the save file is missing",
        IOException { HResult: NoSpace } => "the disk is full",
        UnauthorizedAccessException => "the game is not allowed to write the save file",
        _ => e.Message.TrimEnd('.'),
    };

    /// <summary>True when the file system holding <paramref name="path"/> has no space left for the game.</summary>
    public static bool DiskIsFull(string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            // The drive whose mount point is the longest prefix of the path holds it.
            var drive = DriveInfo.GetDrives()
                .Where(d => full.StartsWith(d.RootDirectory.FullName, StringComparison.Ordinal))
                .MaxBy(d => d.RootDirectory.FullName.Length);
            // A file system that holds no data of its own (/proc, /sys) has no space to run out of, and is not full.
            return drive is { IsReady: true, TotalSize: > 0 } && drive.AvailableFreeSpace < 64 * 1024;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }
}
