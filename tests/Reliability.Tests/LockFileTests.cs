using System.Diagnostics;

namespace ReliabilityTests;

/// <summary>
/// A lock file in the data folder that cannot be taken (a folder or a link to nowhere in its place, another user's
/// file) counts as held: the copy stops at once with one line naming the file and what to do, exit code 75, before
/// it makes a log or a save. One it may only read still locks the folder.
/// </summary>
[Trait("Category", "Reliability")]
public sealed class LockFileTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("bounceworks-lockfile-").FullName;
    private string DataDir => Path.Combine(_root, "data");
    private string LockFile => Path.Combine(DataDir, "bounceworks.lock");

    public LockFileTests() => Directory.CreateDirectory(DataDir);

    public void Dispose()
    {
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }

    private string[] Headless(int seconds = 5) => ["--headless", "--bot", "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", DataDir];

    public static TheoryData<string, string> InItsPlace => new()
    {
        // what is in the lock file's place; what the line says of it
        { "a folder", "is a folder" },
        { "a link to nowhere", "is a link to '/nonexistent/bounceworks/lock', which does not exist" },
    };

    [Theory]
    [MemberData(nameof(InItsPlace))]
    public void Something_else_in_the_lock_files_place_stops_the_copy_with_its_line(string what, string said)
    {
        if (what == "a folder") Directory.CreateDirectory(LockFile);
        else File.CreateSymbolicLink(LockFile, "/nonexistent/bounceworks/lock");

        var run = DesktopProcess.Run(Headless());
        AssertRefused(run, said, "If none is, remove it, or start this one with another --data-dir.");
    }

    [OtherUserFact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void Another_users_lock_file_stops_the_copy_and_one_it_can_read_still_locks_the_folder()
    {
        OtherUser.GiveFolder(DataDir);
        File.WriteAllText(LockFile, "");
        // Left by a start under another user (sudo): that user's own, for that user only.
        File.SetUnixFileMode(LockFile, OtherUser.IsRoot ? UnixFileMode.UserRead | UnixFileMode.UserWrite : UnixFileMode.None);
        var refused = OtherUser.Run(Headless());
        AssertRefused(refused, "cannot be opened", "remove it or make it yours (sudo chown ");

        // Readable by all, as sudo leaves it: this user cannot write it but takes the lock on it all the same.
        File.SetUnixFileMode(LockFile, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        if (!OtherUser.IsRoot) return; // the owner itself can write it: nothing more to show
        using var first = Process.Start(OtherUser.StartInfo([.. Headless(10_000_000), "--report-commits"]))!;
        try
        {
            Assert.True(Task.Run(() =>
            {
                while (first.StandardOutput.ReadLine() is { } line) if (line.StartsWith("commit ", StringComparison.Ordinal)) return true;
                return false;
            }).Wait(DesktopProcess.Limit), "the first copy never committed");
            var second = OtherUser.Run(Headless());
            Assert.Equal(75, second.ExitCode);
            Assert.Contains("is already running on the data folder", second.Stderr, StringComparison.Ordinal);
        }
        finally
        {
            first.Kill(entireProcessTree: true);
            first.WaitForExit();
        }
    }

    private void AssertRefused((int ExitCode, string Stdout, string Stderr) run, string said, string fix)
    {
        Assert.Equal(75, run.ExitCode);
        Assert.Equal("", run.Stdout);
        string line = Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"bounceworks: the lock file '{LockFile}' {said}", line, StringComparison.Ordinal);
        Assert.Contains("so this copy cannot tell whether another one is running on the data folder", line, StringComparison.Ordinal);
        Assert.Contains(fix, line, StringComparison.Ordinal);
        // It stopped before the log and the save.
        Assert.False(File.Exists(Path.Combine(DataDir, "save.db")));
        Assert.False(File.Exists(Path.Combine(DataDir, "bounceworks.log")));
    }
}

/// <summary>
/// Runs the game as a user other than the test's: as root, the game runs as "nobody" (through setpriv); as any
/// other user, the game runs as that user over a file with no permissions, which stops everyone but root.
/// </summary>
internal static class OtherUser
{
    [System.Runtime.InteropServices.DllImport("libc")]
    private static extern uint geteuid();

    public static bool IsRoot => OperatingSystem.IsLinux() && geteuid() == 0;

    private static bool HasSetpriv => File.Exists("/usr/bin/setpriv") || File.Exists("/bin/setpriv");

    public static string? WhyUnavailable =>
        !OperatingSystem.IsLinux() ? "Another user's file is made with Linux permissions only"
        : IsRoot && !HasSetpriv ? "Running as root without setpriv: the game cannot be started as another user"
        : IsRoot && ClosedOnTheWay(DesktopProcess.AppPath) is { } closed
            ? $"The built game cannot be reached by another user: the folder '{closed}' on its way is closed to others (a checkout under a private folder, as mktemp makes)"
        : null;

    /// <summary>The first folder above <paramref name="path"/> that other users may not enter, or null when none is.</summary>
    private static string? ClosedOnTheWay(string path)
    {
        if (!OperatingSystem.IsLinux()) return null;
        for (var dir = Directory.GetParent(path); dir is not null; dir = dir.Parent)
            if ((File.GetUnixFileMode(dir.FullName) & UnixFileMode.OtherExecute) == 0) return dir.FullName;
        return null;
    }

    /// <summary>As root, the folder (and the way to it) is opened to "nobody", who owns the folder.</summary>
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public static void GiveFolder(string folder)
    {
        if (!IsRoot) return;
        for (var dir = Directory.GetParent(folder); dir is not null && dir.FullName != Path.GetTempPath().TrimEnd('/'); dir = dir.Parent)
            File.SetUnixFileMode(dir.FullName, File.GetUnixFileMode(dir.FullName) | UnixFileMode.OtherExecute | UnixFileMode.OtherRead);
        using var chown = Process.Start(new ProcessStartInfo("chown", ["nobody", folder]) { UseShellExecute = false })!;
        chown.WaitForExit();
        Assert.Equal(0, chown.ExitCode);
    }

    public static ProcessStartInfo StartInfo(IEnumerable<string> args)
    {
        var psi = DesktopProcess.StartInfo(args);
        if (!IsRoot) return psi;
        var asNobody = new ProcessStartInfo("setpriv") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "--reuid=nobody", "--regid=65534", "--clear-groups", "--", psi.FileName }.Concat(psi.ArgumentList))
            asNobody.ArgumentList.Add(a);
        foreach (var (name, value) in psi.Environment) asNobody.Environment[name] = value;
        asNobody.Environment["HOME"] = Path.GetTempPath();
        return asNobody;
    }

    public static (int ExitCode, string Stdout, string Stderr) Run(IEnumerable<string> args)
    {
        using var process = Process.Start(StartInfo(args))!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(DesktopProcess.Limit))
        {
            process.Kill(entireProcessTree: true);
            throw new Xunit.Sdk.XunitException($"The game did not exit within {DesktopProcess.Limit.TotalSeconds} s.");
        }
        return (process.ExitCode, stdout.Result, stderr.Result);
    }
}

/// <summary>A test that starts the game as another user: skipped, with the reason, where that cannot be done.</summary>
public sealed class OtherUserFactAttribute : FactAttribute
{
    public OtherUserFactAttribute()
    {
        if (OtherUser.WhyUnavailable is { } why) Skip = why + ".";
    }
}
