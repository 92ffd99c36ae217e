namespace EndToEndTests;

/// <summary>
/// An interface canvas that nothing changed in hands over last frame's commands; the window must look exactly as
/// it does when every canvas is composed afresh every frame, through everything that changes what the interface
/// draws: texts and colours changing in play, screens shown and hidden, tabs switched, the text size stepped and
/// the window resized into the side-by-side layout and back.
/// </summary>
public sealed class KeptInterfaceWindowTests
{
    [WindowFact]
    public void Kept_interface_commands_draw_the_same_pixels_as_composing_every_canvas_each_frame()
    {
        var s = new ScriptWriter().Wait(10).Capture("play")
            .Tap(Taps.Gear, 20).Capture("settings-opening").Wait(25).Capture("settings")
            .Tap(Taps.TextLarger, 20).Capture("settings-110").Tap(Taps.TextLarger, 20).Tap(Taps.SettingsClose, 30).Capture("main-120")
            .Tap(Taps.BallsTab).Capture("balls").Tap(Taps.HeavyTile).Capture("heavy-tile").Key("Escape").Tap(Taps.UpgradesTab).Capture("upgrades")
            .Resize(1280, 720).Capture("wide").Wait(60).Capture("wide-later").Resize(540, 960).Capture("tall")
            .Tap(Taps.Gear).Tap(Taps.TextSmaller, 20).Tap(Taps.TextSmaller, 20).Tap(Taps.TextSmaller, 20).Capture("settings-90")
            .Tap(Taps.SettingsClose, 30).Capture("main-90").Wait(120).Capture("later");

        // The settings show the data folder's path, so both runs play in the same folder, one after the other.
        var folder = Directory.CreateTempSubdirectory("bounceworks-kept-interface-");
        try
        {
            var kept = Play(s, Path.Combine(folder.FullName, "data"), fresh: false);
            var fresh = Play(s, Path.Combine(folder.FullName, "data"), fresh: true);
            foreach (var (name, _) in s.Captures)
            {
                var (a, b) = (kept[name], fresh[name]);
                Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
                int first = 0;
                while (first < a.Data.Length && a.Data[first] == b.Data[first]) first++;
                Assert.True(first == a.Data.Length, $"{name}: the pixels differ, first at ({first / 3 % a.Width}, {first / 3 / a.Width})");
            }
        }
        finally { try { folder.Delete(recursive: true); } catch (IOException) { } }
    }

    /// <summary>Plays the script with 55 balls (each finished level claimed); the captures by name.</summary>
    private static Dictionary<string, StbImageSharp.ImageResult> Play(ScriptWriter s, string dataDir, bool fresh)
    {
        using var run = new WindowRun(dataDir).SkipTutorial();
        int quit = s.WriteTo(run.PathIn("script.txt"));
        run.Run(["--scene", "Main", "--seed", "1", "--frame-time", "0.016667", "--bench-balls", "55", "--script", run.PathIn("script.txt"), "--quit-after", $"{quit + 1}"],
            environment: fresh ? [("BOUNCEWORKS_NO_UI_KEEP", "1")] : null);
        Assert.True(run.ExitCode == 0, run.Output);
        return s.Captures.ToDictionary(c => c.Name, c => WindowRun.LoadPng(run.PathIn($"captures/{c.Name}.png")));
    }
}
