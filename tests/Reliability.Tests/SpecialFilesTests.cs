namespace ReliabilityTests;

/// <summary>
/// A named pipe or a link to <c>/dev/zero</c> in the place of the save or the settings: the game neither waits for
/// ever nor runs out of memory. A save that is no file is left as it is and the session is exported with its line
/// (exit code 74); settings that are no file give the defaults, with a line in the log. (The content files and the
/// font are in <see cref="DamagedContentTests"/>.)
/// </summary>
[Trait("Category", "Reliability")]
public sealed class SpecialFilesTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("bounceworks-special-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }

    public static TheoryData<string, string> Cases => new()
    {
        { "save.db", "a named pipe" },
        { "save.db", "a link to /dev/zero" },
        { "settings.json", "a named pipe" },
        { "settings.json", "a link to /dev/zero" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_pipe_or_a_device_in_the_place_of_a_file_is_not_read(string file, string what)
    {
        string path = Path.Combine(_dataDir, file);
        if (what == "a named pipe" && OutsideInputTests.MakePipe(path) is null) return; // no named pipes here
        if (what != "a named pipe") File.CreateSymbolicLink(path, "/dev/zero");

        // A hang would end at the run's time limit and fail; a device read to its end would abort the run.
        var (exit, stdout, stderr) = DesktopProcess.Run(["--headless", "--bot", "--seconds", "10", "--data-dir", _dataDir]);

        Assert.Contains("summary: ", stdout, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", stderr, StringComparison.Ordinal);
        string log = File.ReadAllText(Path.Combine(_dataDir, "bounceworks.log"));
        if (file == "settings.json")
        {
            Assert.Equal((0, ""), (exit, stderr));
            Assert.Contains($"Settings: cannot read '{path}' (not a regular file (a pipe, a socket or a device)); using the defaults.", log, StringComparison.Ordinal);
            return;
        }
        Assert.Equal(74, exit);
        string line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"bounceworks: progress from this session could not be saved to '{path}' (the save file is a pipe, a socket or a device, not a plain file); a copy was exported to '", line, StringComparison.Ordinal);
        Assert.Contains($"The save file '{path}' is a pipe, a socket or a device, not a plain file, so it cannot be used as a save.", log, StringComparison.Ordinal);
        // Left exactly as it was.
        Assert.Equal(what == "a named pipe" ? null : "/dev/zero", new FileInfo(path).LinkTarget);
        Assert.True(File.Exists(path));
        SaveIntegrity.OpenWhole(Assert.Single(Directory.GetFiles(Path.Combine(_dataDir, "exports"), "*.db"))).Dispose();
    }
}
