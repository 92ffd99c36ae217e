/*
 * Pins the components that write numbers into a Text label: the shortened number, the coin
 * counters and the money effect. Each test builds a bare scene object, adds the Text first and
 * then the component that writes to it, and reads the label back. Some labels change as soon as a
 * value is set, others only when the host steps a frame, so the calls to Step are part of what is
 * tested.
 */
using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

namespace GameTests;

public class NumberDisplayTests
{
    /// <summary>
    /// A frame is fixed at 0.02 s, so 25 steps make the half second that the counter test relies
    /// on.
    /// </summary>
    private static HeadlessHost Host() => new(new EngineHostOptions { Seed = 1, ThrowOnHookException = true }, frameTime: 0.02f);

    [Theory]
    [InlineData(3, 999L, "999")]
    [InlineData(3, 1500L, "1.5 k")]
    [InlineData(3, 9999L, "10.0 k")]
    [InlineData(3, 999999L, "1000.0 k")]
    [InlineData(3, 1_000_000_000_000L, "1.0 T")]
    [InlineData(3, -1234L, "-1.2 k")]
    [InlineData(5, 1234567L, "1234.6 k")]
    [InlineData(-1, 123456789L, "123456789")]
    public void NumberText_writes_the_short_form_into_its_label(int maxLength, long value, string shown)
    {
        using var host = Host();
        var obj = new SceneObject("Label");
        var text = obj.AddComponent<Text>();
        var number = obj.AddComponent<NumberText>();
        // The length is set before the value so that the label is written with it; no step is
        // needed before reading it.
        number._maxLength = maxLength;
        number.Value = value;
        Assert.Equal(shown, text.Value);
        Assert.Equal(value, number.Value);
    }

    [Fact]
    public void A_coin_counter_jumps_one_coin_and_counts_out_larger_changes_in_half_a_second()
    {
        using var host = Host();
        // The balance is set before the counter exists, so the counter opens at 100 without
        // counting up to it.
        ResourceManager.Coins = 100;
        var obj = new SceneObject("Coins");
        var text = obj.AddComponent<Text>();
        obj.AddComponent<CoinsText>();
        Assert.Equal("100", text.Value);

        ResourceManager.Coins = 101;
        host.Step();
        Assert.Equal("101", text.Value);

        ResourceManager.Coins = 1101;
        var shown = new List<string>();
        // Entry 24 is the 25th frame, at 0.50 s, and entry 20 is the 21st, at 0.42 s.
        for (int i = 0; i < 25; i++) { host.Step(); shown.Add(text.Value); }
        Assert.Equal("1101", shown[24]);
        Assert.NotEqual("1101", shown[20]); // still counting after 0.42 s
        Assert.True(shown.Distinct().Count() > 10, "the counter passes through values on the way");
    }

    [Fact]
    public void Counters_round_and_truncate_as_their_labels_need()
    {
        using var host = Host();
        var plain = new SceneObject("Plain");
        var plainText = plain.AddComponent<Text>();
        // 2.5 reads 2; rounding halves away from zero would show 3.
        plain.AddComponent<CoinsText>().Coins = 2.5f;
        Assert.Equal("2", plainText.Value);

        var shortObj = new SceneObject("Short");
        var shortText = shortObj.AddComponent<Text>();
        shortObj.AddComponent<NumberText>();
        shortObj.AddComponent<CoinsNumberText>().Coins = 999.6f;
        Assert.Equal("999", shortText.Value); // truncated, not rounded up to 1.0 k
    }

    [Theory]
    [InlineData(true, "+25")]
    [InlineData(false, "-25")]
    public void A_money_effect_reads_its_sign_and_amount(bool earn, string shown)
    {
        using var host = Host();
        var obj = new SceneObject("Effect");
        var effect = obj.AddComponent<MoneyUIEffect>();
        // The effect writes into the Text it is given here, so this must be set before the step.
        effect._text = obj.AddComponent<Text>();
        effect.Money = 25;
        effect.Earn = earn;
        host.Step(); // written once a frame, before it is drawn
        Assert.Equal(shown, effect._text.Value);
        Assert.Equal(earn ? Color.White : MoneyUIEffect.SpentColor, effect._text.Color);
    }
}
