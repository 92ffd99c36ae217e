/*
 * Checks three boundaries in three different ways. Links go straight to SafeLink, process starts
 * are looked for in the text of the sources under src, and the screenshot path is observed in a
 * headless run whose save is filled with hostile strings. The source check needs the repository on
 * disk, which FindRepoRoot locates from the test binaries.
 */
using Bounceworks.Engine.Input;
using Bounceworks.Engine.Platform;
using Bounceworks.Engine.Store;

namespace ReliabilityTests;

/// <summary>Links, processes and files the game reaches from data: only plain web links, no shell, no path from the save.</summary>
[Trait("Category", "Reliability")]
public class SecurityTests
{
    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org/a?b=c", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("https://example.org/\"; rm -rf ~", false)]
    [InlineData("https://example.org/a\nb", false)]
    [InlineData("--help", false)]
    [InlineData("xdg-open", false)]
    [InlineData("", false)]
    public void Only_plain_http_and_https_links_pass(string url, bool safe) => Assert.Equal(safe, SafeLink.IsSafe(url));

    [Fact]
    public void No_game_or_engine_code_starts_a_process_and_the_desktop_opens_links_without_a_shell()
    {
        string root = FindRepoRoot();
        // A plain text search that skips obj folders, so even a comment naming either term makes a
        // file count as a starter.
        var starters = Directory.GetFiles(Path.Combine(root, "src"), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}"))
            .Where(f => File.ReadAllText(f).Contains("ProcessStartInfo", StringComparison.Ordinal) || File.ReadAllText(f).Contains("Process.Start", StringComparison.Ordinal))
            .Select(f => Path.GetRelativePath(root, f)).ToList();
        // The list must match exactly: a second starter fails here, and so does moving this one.
        Assert.Equal([Path.Combine("src", "Desktop", "Platform", "DesktopLinks.cs")], starters);
        string links = File.ReadAllText(Path.Combine(root, starters[0]));
        // .NET leaves UseShellExecute false unless it is set, so the absence of this text is
        // enough.
        Assert.DoesNotContain("UseShellExecute = true", links);
        Assert.Contains("SafeLink.IsSafe(url)", links);
    }

    [Fact]
    public void The_screenshot_path_stays_beside_the_data_folder_whatever_the_save_holds()
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "bounceworks-shot", "data");
        var store = new MemoryKeyValueStore();
        foreach (var key in new[] { "Coins", "FirstTime", "LastPlayedTime", "SystemProperties", "Classic_Properties" })
            store.SetString(key, "../../../../etc/cron.d/x");
        using var run = new GameRun(store, dataDir, throwOnHookException: false);
        // The start scene's capture service, which stays for the whole run.
        new Bounceworks.Engine.Scenes.SceneObject(nameof(ScreenShotManager)).AddComponent<ScreenShotManager>();
        run.Host.Step();
        var platform = (HeadlessPlatform)run.Host.ScreenCapture;
        run.Host.PressKey(Key.C);
        run.Host.Step(2);

        string shot = Assert.Single(platform.Captures);
        // GetFullPath resolves any ".." first, so a path that merely begins with the capture
        // folder and climbs out of it would fail.
        Assert.Equal(ScreenShotManager.CaptureFolder(dataDir), Path.GetDirectoryName(Path.GetFullPath(shot)));
        Assert.Equal(ScreenShotManager.FileNameFor(run.Clock.Now), Path.GetFileName(shot));
    }

    private static string FindRepoRoot()
    {
        // Climbs from the test binaries until a folder holds the solution file. Above the drive's
        // root Parent is null, which ends the loop and leads to the exception.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Bounceworks.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("the repository root");
    }
}
