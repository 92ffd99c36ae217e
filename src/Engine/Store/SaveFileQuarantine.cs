namespace Bounceworks.Engine.Store;

/// <summary>
/// Moves an unreadable save file out of the way so a fresh one can start in its place, keeping the
/// old bytes (and its WAL and shared-memory files) for a later rescue.
/// </summary>
internal static class SaveFileQuarantine
{
    private static readonly string[] Siblings = ["-wal", "-shm", "-journal"];

    /// <summary>Moves <paramref name="filePath"/> to <c>name.corrupt-yyyyMMdd-HHmmss</c> (with a counter when taken) and returns the new path.</summary>
    public static string MoveAside(string filePath, DateTime now)
    {
        string stem = $"{filePath}.corrupt-{now:yyyyMMdd-HHmmss}";
        string target = stem;
        for (int n = 2; Taken(target); n++)
            target = $"{stem}-{n}";

        if (File.Exists(filePath))
            File.Move(filePath, target);
        // The siblings keep SQLite's naming next to the moved file, so it can be opened with its log.
        foreach (var suffix in Siblings)
        {
            if (File.Exists(filePath + suffix))
                File.Move(filePath + suffix, target + suffix);
        }
        return target;
    }

    private static bool Taken(string path) =>
        File.Exists(path) || Siblings.Any(suffix => File.Exists(path + suffix));
}
