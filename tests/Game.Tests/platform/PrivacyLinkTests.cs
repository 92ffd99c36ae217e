/*
 * Presses the privacy buttons of the main scene and of the consent card on a headless platform
 * whose browser can be switched off. With a browser the link is opened and no message appears;
 * without one the address is shown as text. The main-scene cases go through the shared pop-up,
 * while the consent card shows the address in its own message.
 */
using Bounceworks.Engine.Platform;
using Bounceworks.Engine.UI;
using GameTests.scenes;

namespace GameTests;

/// <summary>"Privacy policy" on a machine where no browser can be opened: the player is told so and shown the address.</summary>
public class PrivacyLinkTests
{
    private const string Url = "https://bounceworks.games/privacy";

    /// <summary>
    /// Both ways to a button are paired with both browser states, so the cases without a message
    /// are checked too.
    /// </summary>
    public static TheoryData<string, bool> Buttons => new()
    {
        { "settings", true }, { "settings", false }, { "menu", true }, { "menu", false },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void Without_a_browser_the_main_screens_privacy_buttons_show_the_address_in_a_message(string from, bool browser)
    {
        using var run = new MainRun().Begin();
        var links = (HeadlessPlatform)run.Host.Links;
        links.HasBrowser = browser;
        if (from == "settings")
        {
            run.Press(run.Button("Settings Button/Settings Button"));
            // The settings panel gets half a second to open before its button is pressed; the menu
            // path needs no such wait.
            run.Host.RunFor(0.5f);
            run.Press(run.Button("Settings/SettingsPanel/Card/Privacy Button"));
        }
        else
        {
            run.Press(run.Button("Modes Button/Modes Button"));
            run.Press(run.Button("Menu Canvas/Card/Privacy Button"));
        }
        run.Host.RunFor(0.5f);

        var box = UIManager.Instance!.PopUpPanel!;
        Assert.Equal(browser ? [Url] : [], links.OpenedUrls);
        Assert.Equal(!browser, box.Showing);
        if (browser) return;
        Assert.Equal(PrivacyLink.NO_BROWSER_TITLE, box.MViewModel!.Title);
        Assert.Contains(Url, box.MViewModel.Message);
        Assert.Contains(run.Host.Log.Recent, l => l.Contains("no browser could be opened"));
    }

    [Fact]
    public void Without_a_browser_the_consent_card_shows_the_address_and_the_player_can_still_agree()
    {
        using var run = new StartRun();
        run.Platform.HasBrowser = false;
        run.Host.Step(30);

        Assert.True(run.PanelButton("PrivacyButton").Press());
        var message = run.Panel.SceneObject.Find("Card/Message")!.GetComponent<Text>()!;
        Assert.Contains(Url, message.Value);
        // Showing the address must not block the card: agreeing still has to lead on to the main
        // scene.
        Assert.True(run.PanelButton("AgreeButton").Press());
        run.StepUntilMain();
    }
}
