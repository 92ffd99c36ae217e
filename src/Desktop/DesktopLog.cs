namespace Bounceworks.Desktop;

/// <summary>Log lines to the console and to bounceworks.log in the data folder.</summary>
public sealed class DesktopLog : IDisposable
{
    private readonly StreamWriter? _file;

    public DesktopLog(string dataDir)
    {
        try
        {
            System.IO.Directory.CreateDirectory(dataDir);
            _file = new StreamWriter(Path.Combine(dataDir, "bounceworks.log"), append: true) { AutoFlush = true };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cannot open the log file in {dataDir}: {ex.Message}");
        }
    }

    public void Write(string line)
    {
        Console.WriteLine(line);
        try { _file?.WriteLine(line); }
        catch (IOException) { /* a full disk must not stop the game */ }
    }

    public void Dispose() => _file?.Dispose();
}
