/*
 * Checks how PrefManager's typed reads and writes map onto the key-value store of the running
 * host. The tests seed the store through _host.Store and read through the static PrefManager, or
 * go the other way round, so they rely on the static calls reaching the store of the host created
 * last. xUnit builds a new instance of the class for each case, which gives the case its own host
 * and store. The last test creates two more hosts in turn over one SQLite file to show that values
 * outlive a run.
 */
using Bounceworks.Engine.Store;

namespace GameTests;

public sealed class PrefManagerTests : IDisposable
{
    private readonly Bounceworks.Engine.Hosting.HeadlessHost _host = TestHosts.Create();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(null, 7L, 7L)]        // absent: the caller's default
    [InlineData("x", 7L, 0L)]         // present but not a number: 0, not the default
    [InlineData("abc", -3L, 0L)]
    [InlineData("", 7L, 0L)]
    [InlineData("12 ", 7L, 0L)]
    [InlineData("-5", 7L, -5L)]
    [InlineData("9223372036854775807", 0L, long.MaxValue)]
    [InlineData("-9223372036854775808", 0L, long.MinValue)]
    [InlineData("9223372036854775808", 7L, 0L)]  // one past the range does not parse
    public void GetLong_parses_the_stored_text_and_falls_back_to_0_not_the_default(string? stored, long def, long expected)
    {
        // A null row writes no key at all, which is the one way here to reach the caller's
        // default. With "x" the key exists, so the default 7 is ignored and 0 comes back.
        if (stored is not null) _host.Store.SetString("k", stored);
        Assert.Equal(expected, PrefManager.GetLong("k", def));
    }

    [Fact]
    public void GetLong_of_a_key_written_as_another_kind_reads_0()
    {
        _host.Store.SetInt("i", 42);
        _host.Store.SetFloat("f", 1.5f);

        // Both keys exist but hold no text, so even the stored 42 reads as 0, and the default 7 is
        // not used either.
        Assert.Equal(0, PrefManager.GetLong("i", 7));
        Assert.Equal(0, PrefManager.GetLong("f", 7));
    }

    [Theory]
    [InlineData(long.MinValue)]
    [InlineData(-5L)]
    [InlineData(0L)]
    [InlineData(long.MaxValue)]
    public void SetLong_stores_plain_decimal_text_that_reads_back(long value)
    {
        PrefManager.SetLong("k", value);

        // The "?" default cannot equal a decimal number, so a write that never reached the store
        // fails here.
        Assert.Equal(value.ToString(System.Globalization.CultureInfo.InvariantCulture), _host.Store.GetString("k", "?"));
        Assert.Equal(value, PrefManager.GetLong("k", 99));
    }

    [Theory]
    [InlineData(2, true, false)]      // any integer other than 1 is false
    [InlineData(-1, true, false)]
    [InlineData(0, true, false)]
    [InlineData(1, false, true)]
    [InlineData(null, true, true)]    // absent: the default
    [InlineData(null, false, false)]
    public void GetBool_is_true_exactly_when_the_stored_integer_is_1(int? stored, bool def, bool expected)
    {
        if (stored is { } s) _host.Store.SetInt("b", s);
        Assert.Equal(expected, PrefManager.GetBool("b", def));
    }

    [Fact]
    public void SetBool_stores_1_or_0()
    {
        PrefManager.SetBool("t", true);
        PrefManager.SetBool("f", false);

        // The default of -1 tells a missing key apart from a stored 0.
        Assert.Equal(1, _host.Store.GetInt("t", -1));
        Assert.Equal(0, _host.Store.GetInt("f", -1));
    }

    [Fact]
    public void Values_survive_closing_and_reopening_the_save_file()
    {
        // A fresh GUID in the name keeps runs from sharing a save file.
        string folder = Path.Combine(Path.GetTempPath(), "bounceworks-prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        string file = Path.Combine(folder, "save.db");
        try
        {
            // The block disposes the first host before the second opens the same file, so the
            // values read later come from disk. The coin amount is beyond the 32-bit range on
            // purpose.
            using (var first = TestHosts.Create(SqliteKeyValueStore.Open(file)))
            {
                ResourceManager.Coins = 1_234_567_890_123L;
                ResourceManager.GreenAlm = 2.5f;
                ResourceManager.YellowAlmValue = -40;
                ResourceManager.FirstTime = false;
                PrefManager.SetInt("CompletedLevel", 12);
                first.Step();
                first.Quit();
            }

            // This host is disposed as the try block ends, before the finally clause deletes the
            // folder that holds its file.
            using var second = TestHosts.Create(SqliteKeyValueStore.Open(file));
            Assert.Equal(1_234_567_890_123L, ResourceManager.Coins);
            Assert.Equal(2.5f, ResourceManager.GreenAlm);
            Assert.Equal(-40, ResourceManager.YellowAlmValue);
            Assert.False(ResourceManager.FirstTime);
            Assert.Equal(12, PrefManager.GetInt("CompletedLevel", 0));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
