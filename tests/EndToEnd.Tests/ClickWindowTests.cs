using System.Globalization;
using Bounceworks.Engine.Store;

namespace EndToEndTests;

/// <summary>
/// Real X clicks on a player's window (xdotool's click: the button pressed and let go at once, as a touchpad's tap
/// does): the guide's first card turns, in front and from behind another window.
/// </summary>
public sealed class ClickWindowTests
{
    private const string Next = "Tutorial Canvas/TutoralPanel/Tutorial Guide/Tutorial Layer 0/Next Button";

    [BackgroundWindowTests.PlayerWindowFact]
    public void A_quick_click_on_the_first_cards_next_button_turns_the_card() => ClickNext(behindAnother: false);

    [BackgroundWindowTests.FocusWindowFact]
    public void A_quick_click_on_the_window_behind_another_turns_the_card_too() => ClickNext(behindAnother: true);

    private static void ClickNext(bool behindAnother)
    {
        var shots = Directory.CreateTempSubdirectory("bounceworks-clicks-").FullName;
        try
        {
            // A first start past the consent: the guide's first card is up, its next button open after two seconds.
            string card = Path.Combine(shots, "card.png");
            using var run = new PlayerWindow(dir =>
            {
                using var save = SqliteKeyValueStore.Open(StorePaths.SaveFile(dir));
                save.SetInt("FirstTime", 0);
            }, "--seed", "1", "--offline", "--frame-time", "0.016667", "--capture-rects", "--capture", $"240:{card}");
            run.WaitFor("Capture written: " + card);
            Assert.True(run.Saved("CheckTutorial_0") == 0, "the first card was done before any click");
            var (x, y) = WindowRun.RegionsOf(card)[Next].Centre;

            using var other = behindAnother ? run.OtherWindow("bounceworks-other") : null;
            run.Focus(behindAnother ? "bounceworks-other" : "Bounceworks");
            if (behindAnother) run.WaitFor("background: focus lost");
            run.Window("mousemove", "--window", "%w", x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture), "click", "1");
            Assert.True(run.WaitForSaved("CheckTutorial_0", 1), $"a click at ({x}, {y}) left the first card up. The game's output:\n{run.Output()}");
            other?.Kill();
        }
        finally
        {
            Directory.Delete(shots, recursive: true);
        }
    }
}
