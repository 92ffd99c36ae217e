namespace GameTests.platform;

/// <summary>
/// The font check over the shipped font and over damaged copies of it: the shipped one passes, and a damaged one
/// either passes (its damage lies where the font library reads nothing it trusts) or stops with the one-line
/// error; the check itself never reads outside the file.
/// </summary>
public sealed class FontCheckTests
{
    private static byte[] Shipped() => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "content", FontCheck.FILE));

    [Fact]
    public void The_shipped_font_passes() => FontCheck.Validate(Shipped(), FontCheck.FILE);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [Trait("Category", "Reliability")]
    public void Damaged_copies_pass_or_stop_with_a_content_error_and_nothing_else(int seed)
    {
        var random = new Random(seed);
        byte[] font = Shipped();
        for (int copy = 0; copy < 150; copy++)
        {
            byte[] damaged = copy % 3 == 0 ? font[..random.Next(font.Length)] : (byte[])font.Clone();
            // Damage falls on the table directory and the tables' own headers, where the offsets and counts live.
            for (int n = random.Next(1, 8); n > 0 && damaged.Length > 0; n--)
            {
                int at = random.Next(2) == 0 ? random.Next(Math.Min(damaged.Length, 12 + 16 * 24)) : random.Next(damaged.Length);
                damaged[at] = (byte)random.Next(256);
            }
            try { FontCheck.Validate(damaged, FontCheck.FILE); }
            catch (InvalidDataException e) { Assert.StartsWith(FontCheck.FILE + ": ", e.Message); }
        }
    }
}
