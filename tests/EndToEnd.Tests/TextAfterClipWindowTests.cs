namespace EndToEndTests;

/// <summary>
/// Text must stay whole however the player got to a screen: after the match-3 board (whose pieces are drawn cut to
/// the board), after resizes, fullscreen and every text size, every label draws every glyph.
/// </summary>
public sealed class TextAfterClipWindowTests
{
    // Labels of the main screen that read the same whatever happened in play: the level title, "2x", "Modes", the
    // gear, and the two tab heads.
    private static readonly (string Label, string Path)[] StillLabels =
    [
        ("Level 1", MainScreen.LevelText), ("2x", Taps.TwoX), ("Modes", Taps.Modes), ("gear", Taps.Gear),
        ("Upgrades", Taps.UpgradesTab), ("Balls", Taps.BallsTab),
    ];

    [WindowFact]
    public void After_match_three_a_resize_and_three_text_size_steps_the_main_labels_draw_as_without_the_visit()
    {
        var (visited, r) = MainAfter(visitMatch3: true);
        var (stayed, _) = MainAfter(visitMatch3: false);
        foreach (var (label, path) in StillLabels)
        {
            int changed = Pixels.Changed(visited, stayed, r[path]);
            Assert.True(changed < 40, $"\"{label}\" differs in {changed} pixels from the same screen reached without match-3");
        }
    }

    // With a save whose guided game is done: "Modes" → "Match-3", resize to 1200 × 700 and back, Esc twice, then the
    // settings' text size "+" three times and close: the main screen as it is then.
    private static (StbImageSharp.ImageResult Main, Regions Regions) MainAfter(bool visitMatch3)
    {
        using var run = new WindowRun().SkipTutorial().AtBonusLevel();
        var s = new ScriptWriter();
        if (visitMatch3)
            s.Tap(Taps.Modes).Tap(Taps.MenuMatch3, settle: 90).Resize(1200, 700).Resize(540, 960).Key("Escape").Key("Escape");
        else s.Wait(260);
        s.Tap(Taps.Gear).Tap(Taps.TextLarger, 20).Tap(Taps.TextLarger, 20).Tap(Taps.TextLarger, 20).Tap(Taps.SettingsClose, 60).Capture("main");
        int quit = s.WriteTo(run.PathIn("script.txt"));
        run.Run(["--scene", "Main", "--seed", "1", "--frame-time", "0.016667", "--script", run.PathIn("script.txt"), "--quit-after", $"{quit + 1}"]);
        Assert.True(run.ExitCode == 0, run.Output);
        return (WindowRun.LoadPng(run.PathIn("captures/main.png")), WindowRun.RegionsOf(run.PathIn("captures/main.png")));
    }

    [WindowFact]
    public void A_long_sitting_through_every_screen_size_and_text_size_draws_every_label_as_unbaked_text_does()
    {
        var s = new ScriptWriter();
        s.Capture("main-100");
        // The match-3 board, also resized while open; then the text smaller.
        s.Tap(Taps.Modes).Capture("menu").Tap(Taps.MenuMatch3, settle: 90).Capture("match3")
            .Resize(1200, 700).Capture("match3-wide").Resize(540, 960).Key("Escape").Key("Escape").Capture("main-after-match3");
        s.Tap(Taps.Gear).Tap(Taps.TextSmaller, 30).Capture("settings-90").Tap(Taps.SettingsClose).Capture("main-90");
        // The fruit game, played until its prize card, and back.
        s.Tap(Taps.Modes).Tap(Taps.MenuFruit).Capture("fruit-rules").Tap(Taps.FruitPlay, settle: 120).Capture("fruit").Wait(400).Capture("fruit-later")
            .Key("Escape").Key("Escape").Key("Escape").Wait(30).Capture("main-after-fruit");
        // Two steps larger, the prize screen's three tabs.
        s.Tap(Taps.Gear).Tap(Taps.TextLarger, 30).Tap(Taps.TextLarger, 30).Capture("settings-110").Tap(Taps.SettingsClose).Capture("main-110");
        s.Tap(Taps.Gem, settle: 90).Capture("prize").Tap(Taps.PrizeRaffle).Capture("prize-raffle").Tap(Taps.PrizeRules).Capture("prize-rules")
            .Key("Escape").Wait(30);
        // The balls tab and a ball's pop-over, the key list, the pause card, the garden.
        s.Tap(Taps.BallsTab).Capture("balls").Tap(Taps.ClassicTile).Capture("popover").Key("Escape")
            .Key("F1").Capture("keys").Key("Escape").Key("P").Capture("paused").Key("P")
            .Tap(Taps.Modes).Tap(Taps.MenuGarden, settle: 90).Capture("garden").Key("Escape").Key("Escape").Tap(Taps.UpgradesTab);
        // Fullscreen at 120 %, match-3 again there, back to the window at 130 %.
        s.Tap(Taps.Gear).Tap(Taps.TextLarger, 30).Tap(Taps.Fullscreen, 60).Capture("settings-120-fullscreen").Tap(Taps.SettingsClose).Capture("main-120-fullscreen")
            .Tap(Taps.Modes).Tap(Taps.MenuMatch3, settle: 90).Capture("match3-fullscreen").Key("Escape").Key("Escape")
            .Tap(Taps.Gear).Tap(Taps.Fullscreen, 60).Tap(Taps.TextLarger, 30).Capture("settings-130").Tap(Taps.SettingsClose).Capture("main-130");
        // A tall window, then play on for a while.
        s.Resize(720, 1400).Capture("main-tall").Resize(540, 960).Wait(1500).Capture("main-late");

        Assert.True(s.Frame > 3000, $"the sitting is {s.Frame} frames");
        // The settings show the data folder's path, so both runs play in the same folder, one after the other.
        var folder = Directory.CreateTempSubdirectory("bounceworks-sitting-");
        try
        {
            var copies = Sitting(s, Path.Combine(folder.FullName, "data"), outlineCopies: true);
            var baked = Sitting(s, Path.Combine(folder.FullName, "data"), outlineCopies: false);
            foreach (var (name, _) in s.Captures)
            {
                var ((a, regions), (b, _)) = (baked[name], copies[name]);
                Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
                // The raffle's clock counts down the real seconds, which pass differently in two runs.
                var skip = name == "prize-raffle" ? regions.One(RaffleClock).Inset(-5, -5) : default;
                var (count, at) = StrongDifferences(a, b, skip);
                Assert.True(count <= 8, $"{name}: {count} pixels differ clearly from the unbaked text's, the first at ({at % a.Width}, {at / a.Width})");
            }
        }
        finally { try { folder.Delete(recursive: true); } catch (IOException) { } }
    }

    // The raffle's "Draw in" clock.
    private const string RaffleClock = "PrizeOfTheDay/Timer";

    /// <summary>
    /// Pixels whose colours lie far apart (more than 120 in RGB distance). Faint text blends its eight outline
    /// copies differently from one baked outline, by up to about a quarter of that; a glyph that is not drawn
    /// leaves the background where its white or coloured fill should be, far further.
    /// </summary>
    private static (int Count, int First) StrongDifferences(StbImageSharp.ImageResult a, StbImageSharp.ImageResult b, Box skip)
    {
        int count = 0, first = -1;
        for (int i = 0; i < a.Width * a.Height; i++)
        {
            int x = i % a.Width, y = i / a.Width;
            if (x >= skip.X && x < skip.Right && y >= skip.Y && y < skip.Bottom) continue;
            int dr = a.Data[3 * i] - b.Data[3 * i], dg = a.Data[3 * i + 1] - b.Data[3 * i + 1], db = a.Data[3 * i + 2] - b.Data[3 * i + 2];
            if (dr * dr + dg * dg + db * db <= 120 * 120) continue;
            if (first < 0) first = i;
            count++;
        }
        return (count, first);
    }

    /// <summary>Plays the script in <paramref name="dataDir"/> from a save whose guided game is done; the captures by name.</summary>
    private static Dictionary<string, (StbImageSharp.ImageResult Image, Regions Regions)> Sitting(ScriptWriter s, string dataDir, bool outlineCopies)
    {
        // Both runs open three bonus games: a ticket for each.
        using var run = new WindowRun(dataDir).SkipTutorial().AtBonusLevel().Tickets(3);
        int quit = s.WriteTo(run.PathIn("script.txt"));
        run.Run(["--scene", "Main", "--seed", "1", "--frame-time", "0.016667", "--script", run.PathIn("script.txt"), "--quit-after", $"{quit + 1}"],
            environment: outlineCopies ? [("BOUNCEWORKS_OUTLINE_COPIES", "1")] : null);
        Assert.True(run.ExitCode == 0, run.Output);
        return s.Captures.ToDictionary(c => c.Name, c => (WindowRun.LoadPng(run.PathIn($"captures/{c.Name}.png")), WindowRun.RegionsOf(run.PathIn($"captures/{c.Name}.png"))));
    }
}
