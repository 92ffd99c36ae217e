/*
 * Drives the prize screen by pressing its buttons and running simulated time, then reads coins,
 * gem counters and prices back. Exchanges, the bubble's offer and Collect take effect some time
 * after the press, so the tests check what is blocked during the wait as well as what has changed
 * after it. An offer goes from the bubble to the congratulation panel to Collect, and both presses
 * lead to the error panel when the internet is unreachable.
 */
using Bounceworks.Engine.UI;

namespace GameTests.prizes;

public sealed class PrizeScreenTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of this class for each test case, so no run is shared between
    /// them.
    /// </summary>
    private readonly PrizeScreenRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// The price of 75000000 leaves 25000000 coins and rises by a quarter for blue: 75000000 × 1.25
    /// = 93750000. At 9.995 of 10 the gap is 0.005, inside the 0.01 allowed, so the counter stays
    /// while the rest goes through.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(9.995f, 9.995f)] // within 0.1 % of the target: no gem, but the price is still paid and raised
    public void An_exchange_takes_the_price_credits_one_award_and_raises_the_price(float counter, float expectedCounter)
    {
        ResourceManager.Coins = 100000000;
        ResourceManager.BlueAlm = counter;
        _run.Host.Step(2); // the buttons store their start price, then show it

        Assert.True(_run.Exchange(ValueObj.BlueAlm).Press());
        _run.Seconds(0.5f);

        Assert.Equal(25000000, ResourceManager.Coins);
        Assert.Equal(93750000, ResourceManager.BlueAlmValue);
        Assert.Equal(expectedCounter, ResourceManager.BlueAlm);
        Assert.Equal(75000000, ResourceManager.GreenAlmValue);
    }

    [Fact]
    public void An_exchange_is_only_pressable_while_its_price_is_below_the_coins()
    {
        // A balance equal to the price is not enough; one coin more makes the button pressable.
        ResourceManager.Coins = 75000000;
        _run.Host.Step(2);

        var button = _run.Exchange(ValueObj.GreenAlm);
        Assert.False(button.Press());
        Assert.Equal(ChangeButton.TooDearColor, _run.Find<ChangeButton>(b => b.valueObj == ValueObj.GreenAlm).TextBtn!.Text.Color);

        ResourceManager.Coins = 75000001;
        _run.Host.Step();
        Assert.True(button.Interactable);
        Assert.Equal(ChangeButton.AffordableColor, _run.Find<ChangeButton>(b => b.valueObj == ValueObj.GreenAlm).TextBtn!.Text.Color);
    }

    [Theory]
    [InlineData(ValueObj.BlueAlm, ValueObj.BlueAlm)]
    [InlineData(ValueObj.BlueAlm, ValueObj.GreenAlm)]
    public void Quick_presses_never_spend_more_coins_than_the_balance_holds(ValueObj first, ValueObj second)
    {
        ResourceManager.Coins = 100000000;
        _run.Host.Step(2);

        // The 100000000 coins pay for one exchange but not two, so the two presses made while it
        // is pending must be refused, whether for the same colour or another.
        _run.Exchange(first).Press();
        _run.Host.Step(5); // still inside the exchange's 0.4 s
        _run.Exchange(second).Press();
        _run.Exchange(first).Press();
        _run.Seconds(1f);

        Assert.Equal(25000000, ResourceManager.Coins);
        Assert.Equal(1f, ResourceManager.BlueAlm + ResourceManager.GreenAlm);
        Assert.False(_run.Exchange(ValueObj.BlueAlm).Interactable);
    }

    [Fact]
    public void A_press_refused_while_an_exchange_is_pending_is_accepted_once_it_has_run()
    {
        ResourceManager.Coins = 400000000;
        _run.Host.Step(2);

        // The second press comes before any frame has run and is dropped, not queued: two gems are
        // credited in all. Yellow rises by a tenth each time, from 75000000 to 82500000 to
        // 90750000.
        _run.Exchange(ValueObj.YellowAlm).Press();
        _run.Exchange(ValueObj.YellowAlm).Press();
        _run.Seconds(0.5f);
        _run.Exchange(ValueObj.YellowAlm).Press();
        _run.Seconds(0.5f);

        Assert.Equal(400000000 - 75000000 - 82500000, ResourceManager.Coins);
        Assert.Equal(2f, ResourceManager.YellowAlm);
        Assert.Equal(90750000, ResourceManager.YellowAlmValue);
    }

    [Fact]
    public void The_bubble_offers_an_award_and_collecting_it_credits_the_colour_and_lets_the_bubble_go_again()
    {
        Assert.True(_run.Bubble.Press());
        Assert.False(_run.Bubble.Interactable);
        // The offer comes about half a second after the press: still hidden at 0.45 s, open at
        // 0.55 s.
        _run.Seconds(0.45f);
        Assert.False(_run.Manager.CongratsPanel!.ActiveSelf);
        _run.Seconds(0.1f);

        Assert.True(_run.Manager.CongratsPanel.ActiveSelf);
        var offer = _run.Manager.getfreebtn!;
        Assert.Equal(1f, offer.pricegem);
        Assert.Equal("1", _run.Manager.CongratsAmountText!.GetComponent<Text>()!.Value);
        Assert.Contains(_run.Host.Log.Recent, l => l.StartsWith("Random.Range(0, 100) = "));

        // Read before Collect, since the credit raises the price and the expected new one is
        // worked out from the old.
        long priceBefore = GemAccount.Price(offer.valueObj);
        Assert.True(_run.Collect.Press());
        _run.Collect.Press(); // a second tap on the same offer credits nothing more
        _run.Seconds(0.5f);

        Assert.Equal(1f, GemAccount.Counter(offer.valueObj));
        Assert.Equal(GemPrice.Next(offer.valueObj, priceBefore), GemAccount.Price(offer.valueObj));
        Assert.False(_run.Manager.CongratsPanel.ActiveSelf);
        Assert.True(_run.Bubble.Interactable);
        Assert.NotNull(_run.Manager.bubble!.GetComponentInChildren<BublePop>());
    }

    [Fact]
    public void Collect_shows_it_waits_between_the_press_and_the_credit()
    {
        _run.Bubble.Press();
        _run.Seconds(0.6f);
        var look = _run.Collect.GetComponent<WaitFill>()!;
        Assert.False(look.Waiting);

        Assert.True(_run.Collect.Press());
        _run.Seconds(0.2f);
        Assert.True(look.Waiting);
        Assert.InRange(look.Filled, 0.3f, 0.7f);
        Assert.False(_run.Collect.IsInteractable());

        _run.Seconds(0.3f);
        Assert.False(_run.Manager.CongratsPanel!.ActiveSelf);

        // The next offer's Collect answers at once.
        _run.Seconds(1f);
        Assert.True(_run.Bubble.Press());
        _run.Seconds(0.6f);
        Assert.True(_run.Manager.CongratsPanel.ActiveSelf);
        // The same component is looked at again: the fill of the first Collect must not carry over
        // to the second offer.
        Assert.False(look.Waiting);
        Assert.True(_run.Collect.IsInteractable());
    }

    [Fact]
    public void A_screen_closed_before_the_bubble_offers_its_prize_leaves_the_bubble_pressable_the_next_time()
    {
        _run.Bubble.Press();
        _run.Seconds(0.2f);
        _run.Screen.SetActive(false);
        // The screen was closed before the offer was due at about half a second. Running on past
        // that moment shows that the pending offer is dropped: reopening finds no panel and a free
        // bubble.
        _run.Seconds(1f);
        _run.Screen.SetActive(true);
        _run.Host.Step();

        Assert.False(_run.Manager.CongratsPanel!.ActiveSelf);
        Assert.True(_run.Bubble.Press());
        _run.Seconds(0.6f);
        Assert.True(_run.Manager.CongratsPanel.ActiveSelf);
    }

    [Fact]
    public void Offline_the_bubble_shows_the_error_panel_and_closing_it_frees_the_bubble()
    {
        _run.Platform.InternetReachable = false;

        _run.Bubble.Press();
        _run.Seconds(1f);

        Assert.True(_run.Manager.ErrorPanel!.ActiveSelf);
        Assert.False(_run.Manager.CongratsPanel!.ActiveSelf);
        Assert.False(_run.Bubble.Interactable);

        Assert.True(_run.Find<Button>(b => b.Name == "CloseButton").Press());
        Assert.False(_run.Manager.ErrorPanel.ActiveSelf);
        Assert.True(_run.Bubble.Interactable);
    }

    [Fact]
    public void Offline_at_collect_the_error_panel_shows_and_nothing_is_credited()
    {
        _run.Bubble.Press();
        _run.Seconds(0.6f);
        // The connection goes after the offer has been made, so this reaches the check at Collect
        // and not the one at the bubble.
        _run.Platform.InternetReachable = false;

        _run.Collect.Press();
        _run.Seconds(0.5f);

        Assert.True(_run.Manager.ErrorPanel!.ActiveSelf);
        Assert.Equal(0f, ResourceManager.BlueAlm + ResourceManager.GreenAlm + ResourceManager.YellowAlm);
        _run.Find<Button>(b => b.Name == "CloseButton").Press();
        Assert.True(_run.Manager.CongratsPanel!.ActiveSelf); // the offer is still open
        Assert.False(_run.Bubble.Interactable);
    }

    [Fact]
    public void A_bonus_game_gem_is_always_blue_and_free_but_raises_the_blue_price()
    {
        ResourceManager.Coins = 500;
        ResourceManager.BlueAlmValue = 75000000;

        // 500 coins are far below the price, so the gem cannot have been paid for; the blue price
        // still rises by its quarter.
        _run.Manager.AddPointToPrize(null, inBonusGame: true);
        _run.Seconds(0.5f);

        Assert.Equal((1f, 0f, 0f), (ResourceManager.BlueAlm, ResourceManager.GreenAlm, ResourceManager.YellowAlm));
        Assert.Equal(93750000, ResourceManager.BlueAlmValue);
        Assert.Equal(500, ResourceManager.Coins);
        Assert.Equal(1f, _run.Manager.PointSystem(0, (ValueObj)5));
    }

    [Fact]
    public void Rows_show_each_colour_counter_against_its_prize()
    {
        ResourceManager.BlueAlm = 3.5f;
        ResourceManager.GreenAlm = 8f;
        ResourceManager.YellowAlm = 9.6f;
        _run.Host.Step();

        var rows = _run.Manager.prizesObjectsList;
        // The first text of a row is the prize's name, so the search for the progress text starts
        // at the slider.
        string Progress(int i) => rows[i].GetComponentInChildren<Slider>(true)!.SceneObject.GetComponentInChildren<Text>(true)!.Value;
        // Rows 0 and 2 both count blue gems, against 10 and 25. A counter of 9.6 is shown with two
        // decimals, 3.5 and 8 with one.
        Assert.Equal(["3.5/10", "8.0/10", "3.5/25", "9.60/10"], Enumerable.Range(0, 4).Select(Progress));
        Assert.Equal(0.35f, rows[0].GetComponentInChildren<Slider>(true)!.Value, 5);
        Assert.Equal(_run.Manager.prizeDatabase[1].name, rows[1].GetComponentInChildren<Text>(true)!.Value);
        Assert.True(PrefManager.HasKey(LuckyPrizesManager.PROGRESS_KEY_PREFIX + _run.Manager.prizeDatabase[3].name));
    }
}
