using System.Diagnostics;

namespace ReliabilityTests;

/// <summary>
/// The CI script, run over stand-ins for apt-get, dpkg-query and dotnet that fail as a flaky mirror or a red test
/// run would: every step is announced before it runs, the package-manager steps are tried again, packages already
/// installed are not installed again, and a failure ends the output with its step and the test runs' own lines.
/// </summary>
[Trait("Category", "Reliability")]
public class CiScriptTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("bounceworks-ci-").FullName;
    private string Calls => Path.Combine(_dir, "calls.txt");

    private static string RepoScript()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Bounceworks.slnx"))) return Path.Combine(d.FullName, ".ci", "run");
        throw new InvalidOperationException("The test does not run inside the repository: no Bounceworks.slnx above " + AppContext.BaseDirectory);
    }

    /// <summary>The system packages the script installs, as its <c>packages=(…)</c> line names them.</summary>
    private static string ScriptPackages()
    {
        string line = File.ReadLines(RepoScript()).First(l => l.StartsWith("packages=(", StringComparison.Ordinal));
        return line["packages=(".Length..line.IndexOf(')', StringComparison.Ordinal)];
    }

    /// <summary>A stand-in command: records its arguments, then runs <paramref name="body"/>.</summary>
    private void Stub(string name, string body)
    {
        string bin = Path.Combine(_dir, "bin");
        Directory.CreateDirectory(bin);
        string path = Path.Combine(bin, name);
        File.WriteAllText(path, $"#!/bin/bash\necho \"{name} $*\" >> \"{Calls}\"\n{body}\n");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    /// <summary>Fails the first <paramref name="times"/> calls whose first argument is <paramref name="verb"/>.</summary>
    private string FailFirst(string verb, int times) =>
        $"if [ \"$1\" = {verb} ]; then c=\"{_dir}/count-$1\"; n=$(( $(cat \"$c\" 2>/dev/null || echo 0) + 1 )); echo $n > \"$c\"; " +
        $"if [ $n -le {times} ]; then echo \"{verb}: temporary failure\" >&2; exit 100; fi; fi";

    private (int Exit, string[] Lines, string[] Calls) RunCi(string installed, int aptUpdateFailures, int restoreFailures, bool testsFail)
    {
        Directory.CreateDirectory(Path.Combine(_dir, "repo", ".ci"));
        string script = Path.Combine(_dir, "repo", ".ci", "run");
        File.Copy(RepoScript(), script);
        Stub("apt-get", FailFirst("update", aptUpdateFailures));
        Stub("dpkg-query", $"for p in {installed}; do [ \"${{@: -1}}\" = \"$p\" ] && {{ echo -n 'install ok installed'; exit 0; }}; done; exit 1");
        Stub("dotnet", FailFirst("restore", restoreFailures) + "\n" + (testsFail
            ? "if [ \"$1\" = test ]; then echo '  Passed Good.Test [1 ms]'; echo '  Failed Broken.Test_that_fails [12 ms]'; echo '  Error Message:';" +
              " echo '   Assert.Equal() Failure: expected 3, actual 4'; echo '  Stack Trace:'; echo '     at Broken.Test_that_fails()';" +
              " echo 'Failed!  - Failed:     1, Passed:     1, Skipped:     0, Total:     2'; echo 'Passed!  - Failed:     0, Passed:   9'; exit 1; fi"
            : "if [ \"$1\" = publish ]; then echo 'publish: no network' >&2; exit 1; fi"));

        var psi = new ProcessStartInfo("bash", [script]) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.Environment["PATH"] = Path.Combine(_dir, "bin") + ":/usr/bin:/bin";
        psi.Environment["CI_RETRY_PAUSE"] = "0";
        using var p = Process.Start(psi)!;
        // Both streams into one, in the order they come, as the CI log holds them.
        var lines = new List<string>();
        p.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (lines) lines.Add(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (lines) lines.Add(e.Data); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        Assert.True(p.WaitForExit(TimeSpan.FromSeconds(60)), "the script did not end"); // a bound on a hang, not a timing check
        p.WaitForExit();
        return (p.ExitCode, lines.ToArray(), File.Exists(Calls) ? File.ReadAllLines(Calls) : []);
    }

    [Fact]
    public void A_red_test_run_ends_the_log_with_its_step_and_its_own_failure_lines_after_retried_package_steps()
    {
        if (OperatingSystem.IsWindows()) return;
        var (exit, lines, calls) = RunCi(installed: "xauth libgl1", aptUpdateFailures: 2, restoreFailures: 1, testsFail: true);

        Assert.NotEqual(0, exit);
        string[] steps = lines.Where(l => l.StartsWith("==> step: ", StringComparison.Ordinal)).ToArray();
        Assert.Collection(steps,
            s => Assert.StartsWith("==> step: system packages", s),
            s => Assert.Equal("==> step: NuGet restore", s),
            s => Assert.StartsWith("==> step: build", s),
            s => Assert.StartsWith("==> step: tests: ALSOFT_DRIVERS=null dotnet test Bounceworks.slnx -c Release", s));

        // apt-get update failed twice and was tried a third time; only the missing packages were installed.
        Assert.Equal(3, calls.Count(c => c == "apt-get update -qq"));
        string install = Assert.Single(calls, c => c.StartsWith("apt-get install", StringComparison.Ordinal));
        Assert.DoesNotContain("xauth", install);
        Assert.DoesNotContain("libgl1 ", install + " ");
        Assert.Contains("xvfb", install);
        Assert.Equal(2, calls.Count(c => c == "dotnet restore Bounceworks.slnx"));
        Assert.Contains("dotnet test Bounceworks.slnx -c Release --no-build", calls);

        // The end of the log: the step, then the failed test with its message and the summary of its project.
        int end = Array.FindLastIndex(lines, l => l.StartsWith("==> CI failed in step: tests", StringComparison.Ordinal));
        Assert.True(end >= 0, string.Join('\n', lines));
        string tail = string.Join('\n', lines[end..]);
        Assert.Contains("Failed Broken.Test_that_fails", tail);
        Assert.Contains("Assert.Equal() Failure: expected 3, actual 4", tail);
        Assert.Contains("Failed!  - Failed:     1", tail);
        Assert.DoesNotContain("Passed Good.Test", tail);
        Assert.DoesNotContain("Stack Trace", tail);
    }

    [Fact]
    public void With_every_package_installed_nothing_is_installed_and_a_step_that_keeps_failing_is_named_last()
    {
        if (OperatingSystem.IsWindows()) return;
        var (exit, lines, calls) = RunCi(installed: ScriptPackages(), aptUpdateFailures: 0, restoreFailures: 0, testsFail: false);

        Assert.NotEqual(0, exit);
        Assert.DoesNotContain(calls, c => c.StartsWith("apt-get", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("all installed already", StringComparison.Ordinal));
        Assert.True(calls.Count(c => c.StartsWith("dotnet publish", StringComparison.Ordinal)) > 1, "the publish, which restores runtime packs, was not tried again");
        Assert.StartsWith("==> CI failed in step: self-contained Linux build", lines.Last(l => l.StartsWith("==> ", StringComparison.Ordinal)));
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }
}
