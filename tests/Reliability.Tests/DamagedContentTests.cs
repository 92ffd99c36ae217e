/*
 * Runs the built game as a separate process over a private copy whose content has one file
 * spoiled, and judges it by exit code and output. Each case goes the same way: CopyApp fills the
 * temporary folder, Damage changes the named file, DesktopProcess.Run starts the copy, and the
 * asserts read what it printed. The copy must come first, because Damage writes in place and may
 * only touch files that are not shared with the build.
 */
using System.Text.Json.Nodes;

namespace ReliabilityTests;

/// <summary>
/// The desktop game over a damaged copy of its content: one line naming the file and the field, a non-zero
/// exit, no stack trace, no hang.
/// </summary>
[Trait("Category", "Reliability")]
public class DamagedContentTests : IDisposable
{
    /// <summary>
    /// Holds the copied game and, in its data subfolder, the save data of the run. xUnit makes a
    /// new instance for each case, so no damage carries over to the next.
    /// </summary>
    private readonly string _app = Directory.CreateTempSubdirectory("bounceworks-content-").FullName;

    /// <summary>
    /// The second string must match a branch in Damage letter for letter; the third is looked for
    /// as a part of the error line.
    /// </summary>
    public static TheoryData<string, string, string> Cases() => new()
    {
        // file, what is done to it, the field the message must name
        { "data/Balls.json", "drop balls[0].radius", "radius" },
        { "data/Balls.json", "one row in balls[0].tables[0]", "balls[0].tables[0].valueAndLockDetailses" },
        { "data/Levels.json", "no targets in layouts[0]", "layouts[0].targets" },
        { "data/Levels.json", "drop layouts", "layouts" },
        { "data/GlobalProperties.json", "truncate", "malformed JSON" },
        { "data/Prizes.json", "delete the file", "data/Prizes.json" },
        { "data/Balls.json", "Count rows of 1e9", "balls[0].tables[2].valueAndLockDetailses[0].value" },
        { "data/GameSettings.json", "delete the file", "data/GameSettings.json" },
        { "data/GameSettings.json", "garbage", "malformed JSON" },
        { "data/GameSettings.json", "drop _privatePolicySetting", "_privatePolicySetting" },
        { "settings/ads.json", "delete the file", "settings/ads.json" },
        { "settings/ads.json", "garbage", "appKey" },
        { "settings/ads.json", "truncate", "appKey" },
        { FontCheck.FILE, "random bytes", "header: not a TrueType font" },
        { FontCheck.FILE, "truncate bytes", "runs past the end of the file" },
        { FontCheck.FILE, "empty", "the font is empty" },
        { FontCheck.FILE, "delete the file", FontCheck.FILE },
        // Never read: a pipe would hold the read for ever, a device would fill the memory.
        { "data/Prizes.json", "a named pipe", "not a regular file" },
        { "data/Balls.json", "a link to /dev/zero", "not a regular file" },
        { FontCheck.FILE, "a named pipe", "not a regular file" },
        { FontCheck.FILE, "a link to /dev/zero", "not a regular file" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_content_file_stops_the_game_with_one_line_naming_file_and_field(string file, string damage, string field)
    {
        string appPath = CopyApp();
        string path = Path.Combine(_app, "content", file);
        Damage(path, damage);

        var (exit, stdout, stderr) = DesktopProcess.Run(["--headless", "--seconds", "5", "--bot", "--data-dir", Path.Combine(_app, "data")], appPath);

        Assert.Equal(3, exit);
        // Exactly one non-empty line may reach stderr, so a second message fails the case as
        // surely as none.
        string message = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"bounceworks: ", message);
        Assert.Contains(file, message);
        Assert.Contains(field, message);
        // .NET begins stack trace lines with these spaces and "at", so this catches a trace on
        // either stream.
        Assert.DoesNotContain("   at ", stdout + stderr);
        Assert.DoesNotContain("summary:", stdout);
    }

    [DisplayTheory]
    [InlineData("data/Levels.json", "drop layouts", "layouts")]
    [InlineData(FontCheck.FILE, "random bytes", "header")]
    [InlineData(FontCheck.FILE, "truncate bytes", "runs past the end of the file")]
    public void A_damaged_content_file_stops_the_windowed_game_before_its_first_frame(string file, string damage, string field)
    {
        string appPath = CopyApp();
        Damage(Path.Combine(_app, "content", file), damage);

        // The check runs beside the window's setup; the window must still never draw a frame over bad content,
        // and the font library never sees a damaged font.
        var (exit, stdout, stderr) = DesktopProcess.Run(["--scene", "Main", "--draw-stats", "--quit-after", "30", "--data-dir", Path.Combine(_app, "data")],
            appPath, window: true);

        Assert.Equal(3, exit);
        string message = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // Stricter than the headless test: the file's name must follow the prefix directly.
        Assert.StartsWith($"bounceworks: {file}", message);
        Assert.Contains(field, message);
        Assert.DoesNotContain("first_frame_ms", stdout + stderr);
        Assert.DoesNotContain("   at ", stdout + stderr);
    }

    /// <summary>
    /// Damage to the file as a whole is handled first and returns; what is left needs a file that
    /// parses as JSON, so a font can only take the early branches.
    /// </summary>
    private static void Damage(string path, string damage)
    {
        if (damage == "delete the file") { File.Delete(path); return; }
        // The old file is deleted first because a pipe or a link cannot be created under a name
        // already in use.
        if (damage == "a named pipe") { File.Delete(path); Assert.NotNull(OutsideInputTests.MakePipe(path)); return; }
        if (damage == "a link to /dev/zero") { File.Delete(path); File.CreateSymbolicLink(path, "/dev/zero"); return; }
        if (damage == "truncate") { var t = File.ReadAllText(path); File.WriteAllText(path, t[..(t.Length / 2)]); return; }
        if (damage == "garbage") { File.WriteAllText(path, "this is not json at all \u0001"); return; }
        if (damage == "empty") { File.WriteAllBytes(path, []); return; }
        // The first half stays intact, so the font still has its header and the fault shows only
        // where data lies beyond the cut.
        if (damage == "truncate bytes") { var b = File.ReadAllBytes(path); File.WriteAllBytes(path, b[..(b.Length / 2)]); return; }
        // The length is kept and the seed is fixed, so only the bytes differ and they are the same
        // on every run.
        if (damage == "random bytes") { var b = new byte[File.ReadAllBytes(path).Length]; new Random(18).NextBytes(b); File.WriteAllBytes(path, b); return; }
        var root = JsonNode.Parse(File.ReadAllText(path))!;
        // A damage string with no case here changes nothing: the JSON is written back with the
        // same data, and the game would start normally.
        switch (damage)
        {
            case "drop balls[0].radius": root["balls"]![0]!.AsObject().Remove("radius"); break;
            case "one row in balls[0].tables[0]":
                // Rows are removed from the end until the first one is left, so the table is too
                // short but not empty.
                var rows = root["balls"]![0]!["tables"]![0]!["valueAndLockDetailses"]!.AsArray();
                while (rows.Count > 1) rows.RemoveAt(rows.Count - 1);
                break;
            case "no targets in layouts[0]": root["layouts"]![0]!["targets"]!.AsArray().Clear(); break;
            case "drop layouts": root.AsObject().Remove("layouts"); break;
            case "drop _privatePolicySetting": root.AsObject().Remove("_privatePolicySetting"); break;
            case "Count rows of 1e9":
                // Found by id, while the case expects the path tables[2]; moving this table in
                // Balls.json means changing the expected field as well.
                var count = root["balls"]![0]!["tables"]!.AsArray().First(t => (string?)t!["id"] == "Count")!;
                foreach (var row in count["valueAndLockDetailses"]!.AsArray()) row!["value"] = 1e9;
                // Raised together with the rows, so that they equal the table's own maximum
                // instead of exceeding it.
                count["_maxValue"] = 1e9;
                break;
        }
        File.WriteAllText(path, root.ToJsonString());
    }

    /// <summary>
    /// The built game in a fresh folder, its content copied so it can be damaged. The other files are hard links
    /// where the file system allows (the dotnet host follows symbolic links back to the build's own content).
    /// </summary>
    private string CopyApp()
    {
        CopyDir(Path.GetDirectoryName(DesktopProcess.AppPath)!, _app, link: true);
        return Path.Combine(_app, Path.GetFileName(DesktopProcess.AppPath));
    }

    /// <summary>
    /// Once link is false it stays false for everything below, so the whole content tree is real
    /// copies. A hard link there would share its data with the build, and Damage would spoil the
    /// build's own file.
    /// </summary>
    private static void CopyDir(string from, string to, bool link)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from))
        {
            string target = Path.Combine(to, Path.GetFileName(f));
            // HardLink is called only on Linux with linking wanted; a result other than 0, as
            // across two file systems, falls back to a plain copy.
            if (!link || !OperatingSystem.IsLinux() || HardLink(f, target) != 0) File.Copy(f, target);
        }
        foreach (var d in Directory.GetDirectories(from))
            CopyDir(d, Path.Combine(to, Path.GetFileName(d)), link && Path.GetFileName(d) != "content");
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "link", SetLastError = true)]
    private static extern int HardLink(string existing, string created);

    /// <summary>
    /// Deleting a hard link removes just this name, so the build's files remain. A folder that
    /// cannot be deleted because of an IOException is left behind without failing the test.
    /// </summary>
    public void Dispose()
    {
        try { Directory.Delete(_app, recursive: true); } catch (IOException) { }
    }
}
