using System.Diagnostics;

namespace ReliabilityTests;

/// <summary>
/// Paths the player hands the game that name no plain file of a sane size: an empty path, a device that never
/// ends, a named pipe that nothing writes to. Each is refused at once with one line and exit code 2, as a bad
/// option is; nothing hangs and no stack trace is printed.
/// </summary>
[Trait("Category", "Reliability")]
public class OutsideInputTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("bounceworks-input-").FullName;

    /// <summary>A named pipe in the test's folder; null where the system has none.</summary>
    internal static string? MakePipe(string path)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return null;
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        mkfifo.WaitForExit();
        return mkfifo.ExitCode == 0 ? path : null;
    }

    public static TheoryData<string, string, string> Cases() => new()
    {
        // option, its value ("PIPE" for a named pipe made here), what the line must say
        { "--data-dir", "", "--data-dir: the path is empty" },
        { "--data-dir", "   ", "--data-dir: the path is empty" },
        { "--script", "", "--script: the path is empty" },
        { "--capture", "30: ", "--capture: the path is empty" },
        { "--script", "/dev/zero", "not a regular file" }, // refused before a byte is read
        { "--script", "PIPE", "not a regular file" },
        { "--script", "/no/such/script.txt", "cannot read '/no/such/script.txt'" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_path_that_names_no_plain_file_is_refused_with_one_line(string option, string value, string message)
    {
        if (value == "PIPE") value = MakePipe(Path.Combine(_dir, "script.fifo")) ?? "/dev/zero";
        if (value == "/dev/zero" && !File.Exists(value)) return; // no such device here

        var (exit, stdout, stderr) = DesktopProcess.Run(["--headless", "--seconds", "1", option, value,
            .. option == "--data-dir" ? Array.Empty<string>() : ["--data-dir", Path.Combine(_dir, "data")]]);

        Assert.Equal(2, exit);
        string line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("bounceworks: ", line);
        Assert.Contains(message, line);
        Assert.DoesNotContain("   at ", stdout + stderr);
        Assert.DoesNotContain("summary:", stdout);
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }
}
