using Bounceworks.Engine.Store;

/// <summary>
/// An export the game had to write to the temp folder while the data folder had no room, brought back into the
/// exports folder at this start: the game offers to put it in place of the save, once.
/// </summary>
public sealed class ReturnedExport(string path)
{
    public string Path { get; } = path;

    /// <summary>True once the player has been asked.</summary>
    public bool Offered { get; set; }

    /// <summary>What the player is told about it, naming the file and when it was written.</summary>
    public static string Sentence(string path) =>
        $"The progress exported on {SaveBackups.Describe(File.GetLastWriteTime(path))}, when the data folder had no room, is back in the exports folder as '{System.IO.Path.GetFileName(path)}'.";
}
