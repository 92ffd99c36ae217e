/*
 * Checks the static properties of ResourceManager against the store beneath them: their defaults,
 * their keys and stored forms, and the CoinsChanged event. Most tests write through one side and
 * read through the other, using a host made anew for each case. The event belongs to the class and
 * not to a host, so the last test checks that starting another host drops earlier subscribers.
 */
using Bounceworks.Engine.Hosting;

namespace GameTests;

public sealed class ResourceManagerTests : IDisposable
{
    private readonly HeadlessHost _host = TestHosts.Create();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_fresh_save_reads_the_defaults()
    {
        Assert.Equal(0, ResourceManager.Coins);
        Assert.Equal([0f, 0f, 0f], [ResourceManager.BlueAlm, ResourceManager.GreenAlm, ResourceManager.YellowAlm]);
        Assert.Equal([0L, 0L, 0L], [ResourceManager.BlueAlmValue, ResourceManager.GreenAlmValue, ResourceManager.YellowAlmValue]);
        Assert.True(ResourceManager.FirstTime);
        Assert.True(ResourceManager.EnableAds);
        Assert.Equal(4.0f, ResourceManager.TimeToActiveBtn);
        // Comes after the getters above, so a getter that saved its default while reading would
        // leave a key behind and fail here.
        Assert.Empty(_host.Store.Keys);  // reading writes nothing
    }

    [Fact]
    public void Every_member_is_kept_under_its_own_key_in_its_own_form()
    {
        ResourceManager.Coins = -12;
        ResourceManager.BlueAlm = 1.5f;
        ResourceManager.GreenAlm = 2.5f;
        ResourceManager.YellowAlm = 3.5f;
        ResourceManager.BlueAlmValue = 100;
        ResourceManager.GreenAlmValue = 200;
        ResourceManager.YellowAlmValue = 300;
        ResourceManager.FirstTime = false;
        ResourceManager.EnableAds = false;

        var s = _host.Store;
        // The fallbacks "?" and -1 differ from the values written above, so a missing key cannot
        // pass as a match.
        Assert.Equal("-12", s.GetString("Coins", "?"));
        Assert.Equal([1.5f, 2.5f, 3.5f], [s.GetFloat("BlueAlm", -1), s.GetFloat("GreenAlm", -1), s.GetFloat("YellowAlm", -1)]);
        Assert.Equal(["100", "200", "300"], [s.GetString("BlueAlmValue", "?"), s.GetString("GreenAlmValue", "?"), s.GetString("YellowAlmValue", "?")]);
        Assert.Equal(0, s.GetInt("FirstTime", -1));
        Assert.Equal(0, s.GetInt("EnableAds", -1));
        // Nine properties were set, so nine keys must exist; two properties sharing a key would
        // leave fewer.
        Assert.Equal(9, s.Keys.Count());
    }

    [Fact]
    public void Each_coin_write_raises_CoinsChanged_once_inside_the_write_even_when_unchanged()
    {
        var seen = new List<(long arg, long storedAtCall)>();
        // The handler reads Coins back during the event, which shows that the new value is already
        // stored when subscribers run.
        ResourceManager.CoinsChanged += v => seen.Add((v, ResourceManager.Coins));

        ResourceManager.Coins = 50;
        ResourceManager.Coins = 50;
        // 50 - 80 gives -30: the balance may go below zero and is not clamped.
        ResourceManager.Coins = ResourceManager.Coins - 80;
        ResourceManager.BlueAlmValue = 9;  // companion values raise nothing

        Assert.Equal([(50L, 50L), (50L, 50L), (-30L, -30L)], seen);
    }

    [Theory]
    [InlineData("abc", 0L)]
    [InlineData("-5", -5L)]
    [InlineData("1.5", 0L)]
    public void Damaged_coin_text_reads_as_0(string stored, long expected)
    {
        _host.Store.SetString("Coins", stored);
        Assert.Equal(expected, ResourceManager.Coins);
    }

    [Fact]
    public void A_new_run_starts_without_the_last_runs_subscribers()
    {
        int calls = 0;
        ResourceManager.CoinsChanged += _ => calls++;

        // The first host is still undisposed here, so it is the creation of the next one that
        // clears the subscribers.
        using var next = TestHosts.Create();
        ResourceManager.Coins = 1;

        Assert.Equal(0, calls);
    }
}
