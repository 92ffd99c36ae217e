using Bounceworks.Desktop.Measurement;
using Bounceworks.Desktop.Text;
using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Input;
using Bounceworks.Engine.Rendering;
using FontStashSharp;
using Xunit.Abstractions;

namespace EndToEndTests;

/// <summary>
/// Every label of every screen fits its box at every text size, measured with the game's own font at the size
/// the window draws it: the real main scene, headless, its screens opened as the player opens them.
/// </summary>
public sealed class LabelFitTests(ITestOutputHelper output)
{
    private static readonly FontSystem Fonts = LoadFonts();

    private static FontSystem LoadFonts()
    {
        var fonts = new FontSystem();
        fonts.AddFont(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "content", TextRenderer.FontFile)));
        return fonts;
    }

    public static TheoryData<int> TextSizes => [90, 100, 110, 120, 130];

    [Theory]
    [MemberData(nameof(TextSizes))]
    public void Every_label_of_every_screen_fits_its_box(int percent)
    {
        using var host = MainAt(percent, guideDone: true);
        var composer = new FrameComposer(new FontTextMeasurer(Fonts));
        var misfits = new List<string>();
        void Look(string screen, string? showing = null)
        {
            host.RunFor(0.6f); // panels finish scaling in
            var list = composer.Compose(host);
            if (showing is not null) Assert.True(Shows(list, showing), $"{screen}: '{showing}' is not on screen");
            Check(list, screen, misfits);
        }
        void Tap(string path)
        {
            host.TapScreen(ScreenRects.CentreOf(host, path) ?? throw new Xunit.Sdk.XunitException($"'{path}' is not on the screen"));
            host.RunFor(0.5f);
        }
        void Press(Key k) { host.Input.QueueKeyDown(k); host.Step(); host.Input.QueueKeyUp(k); host.RunFor(0.5f); }

        Look("main");
        Tap(Taps.BallsTab); Look("balls tab");
        Tap(Taps.ClassicTile); Look("ball pop-over");
        Press(Key.Escape); Tap(Taps.UpgradesTab);
        Tap(Taps.Gear); Look("settings");
        var licences = host.Scene.Find("Settings/SettingsPanel/Card/Licences Button")!.GetComponent<Bounceworks.Engine.UI.Button>()!;
        licences.Press(); Look("licences", "The font's full licence ships with the game in content/fonts.");
        Press(Key.Escape);
        Press(Key.Escape);
        Press(Key.F1); Look("key list");
        Press(Key.Escape);
        Press(Key.P); Look("pause card");
        Press(Key.P);
        var ui = UIManager.Instance!;
        ui.RewardPopUp!.Show(true, null); Look("gift pop-up");
        ui.RewardPopUp.Hide(false, null);
        ui.LevelCompletePopUp!.Level = 12; ui.LevelCompletePopUp.Show(true, null); Look("level card");
        ui.LevelCompletePopUp.Hide(false, null);
        ui.OfflineRewardPopUp!.Money = 123456; ui.OfflineRewardPopUp.Show(true, null); Look("offline card");
        ui.OfflineRewardPopUp.Hide(false, null);
        // The bonus games open, and a ticket for each one opened here.
        LevelManager.CompletedLevel = BonusTickets.OPEN_FROM_LEVEL - 1;
        TicketKeys.Held.Set(BonusTickets.MAX);
        Tap(Taps.Modes); Look("modes menu");
        Tap(Taps.MenuMatch3); Look("match-3");
        Press(Key.Escape); Tap(Taps.MenuGarden); Look("garden");
        Press(Key.Escape); Tap(Taps.MenuFruit); Look("fruit rules", "Play");
        Tap(Taps.FruitPlay); Look("fruit game");
        Press(Key.Escape); Press(Key.Escape);
        Tap(Taps.Gem); Look("prizes");
        Tap(Taps.PrizeRaffle); Look("raffle");
        Tap(Taps.PrizeRules); Look("prize rules");
        while (host.Scene.FindObjectOfType<KeyCommands>()!.TopOpen() is not null) Press(Key.Escape);
        Press(Key.S); Look("statistics", StatsScreen.TITLE);
        Press(Key.H); Look("achievements", AchievementsScreen.TITLE);

        GuidedCards(percent, misfits);

        foreach (var m in misfits) output.WriteLine(m);
        Assert.True(misfits.Count == 0, $"{misfits.Count} labels spill out of their boxes at {percent} %:\n" + string.Join("\n", misfits.Take(12)));
    }

    /// <summary>The main scene at a text size, from a save past its first start, with the guide done or still ahead.</summary>
    private static HeadlessHost MainAt(int percent, bool guideDone)
    {
        var host = HeadlessMain.Load(guideDone);
        host.Screen.SetUiScale(percent);
        host.Step();
        return host;
    }

    /// <summary>The guided game's first cards, from a save that has not played it yet.</summary>
    private static void GuidedCards(int percent, List<string> misfits)
    {
        using var host = MainAt(percent, guideDone: false);
        var composer = new FrameComposer(new FontTextMeasurer(Fonts));
        var tutorial = UIManager.Instance!.Tutorial!;
        foreach (var title in new[] { "Welcome!", "Spend coins, earn more" })
        {
            var list = composer.Compose(host);
            for (int i = 0; i < 20 && !Shows(list, title); i++)
            {
                host.RunFor(0.5f);
                list = composer.Compose(host);
            }
            Assert.True(Shows(list, title), $"the guided card '{title}' is not on screen");
            Check(list, title, misfits);
            // The next button opens up once the card has been read for a moment.
            host.StepUntil(() => tutorial.ShownNextButton() is not { } next || next.IsInteractable(), maxFrames: 600);
            tutorial.ShownNextButton()?.Press();
        }
    }

    private static bool Shows(DrawList list, string text)
    {
        foreach (ref readonly var c in list.Commands)
            if (c.Kind == DrawKind.Text && c.Text == text) return true;
        return false;
    }

    /// <summary>Lays out each text as the window draws it (whole-pixel size, lines broken to the box) and measures it with the font.</summary>
    private static void Check(DrawList list, string screen, List<string> misfits)
    {
        var lines = new List<(int Start, int Length)>();
        var measurer = new FontTextMeasurer(Fonts);
        foreach (ref readonly var c in list.Commands)
        {
            if (c.Kind != DrawKind.Text || string.IsNullOrEmpty(c.Text) || c.Color.A <= 0f || c.FontPixels < 1f) continue;
            // Texts that move and fade over the field are not laid out in a box.
            if (c.Source is not Bounceworks.Engine.UI.Text { AutoSize: true } label) continue;
            float px = TextRenderer.DrawnSize(c.FontPixels);
            var box = c.Bounds;
            TextLayout.BreakLines(measurer, c.Text, px, box.Width, c.Wrap, lines);
            var font = Fonts.GetFont(px);
            float width = 0f;
            foreach (var (s, l) in lines) width = MathF.Max(width, font.MeasureString(c.Text.Substring(s, l)).X);
            // The outline reaches past the glyphs on both sides.
            width += 2f * c.OutlinePixels;
            float height = lines.Count * measurer.LineHeight(px);
            // A button's label is one line: broken, its ends reach into the rounded corners.
            bool onButton = label.Transform.Parent?.SceneObject.GetComponent<Bounceworks.Engine.UI.Button>() is not null;
            bool broken = onButton && lines.Count > 1 && !c.Text.Contains('\n');
            if (width > box.Width + 1f || height > box.Height + 1f || broken)
                misfits.Add($"{screen}: '{c.Text.Replace('\n', '|')}' ({label.SceneObject.Name}) at {px} px is {width:F0} × {height:F0} in {lines.Count} lines in a box of {box.Width:F0} × {box.Height:F0}");
        }
    }
}
