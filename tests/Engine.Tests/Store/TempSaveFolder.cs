/*
 * Gives each test its own folder, named with a new GUID so that parallel tests cannot collide, and
 * deletes it with all contents on Dispose. Stores must be disposed first, or Windows refuses to
 * delete their open files.
 */
namespace Bounceworks.Engine.Tests.Store;

/// <summary>A fresh folder under the temp directory for one test's save files, removed afterwards.</summary>
internal sealed class TempSaveFolder : IDisposable
{
    public TempSaveFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "bounceworks-store-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }
    public string SaveFile => System.IO.Path.Combine(Path, "save.db");

    public string[] FileNames() =>
        Directory.GetFiles(Path).Select(f => System.IO.Path.GetFileName(f)!).Order(StringComparer.Ordinal).ToArray();

    public void Dispose()
    {
        if (Directory.Exists(Path))
            Directory.Delete(Path, recursive: true);
    }
}
