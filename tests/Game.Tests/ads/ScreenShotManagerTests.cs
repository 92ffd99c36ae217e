/*
 * Checks how a screenshot gets its file name from a timestamp and its folder from the data path.
 * Both tests compare strings from static helpers, so no picture is taken.
 */
namespace GameTests.ads;

public class ScreenShotManagerTests
{
    /// <summary>
    /// Only the hour goes unpadded: 09:05:07 gives 90507 and midnight 00000, so the time part has
    /// five or six digits.
    /// </summary>
    [Theory]
    [InlineData(2024, 2, 3, 9, 5, 7, "Screenshot_20240203_90507.png")]
    [InlineData(2024, 12, 31, 23, 59, 59, "Screenshot_20241231_235959.png")]
    [InlineData(2025, 1, 1, 0, 0, 0, "Screenshot_20250101_00000.png")]
    public void The_file_name_has_the_date_and_the_hour_without_a_leading_zero(int y, int mo, int d, int h, int mi, int s, string expected) =>
        Assert.Equal(expected, ScreenShotManager.FileNameFor(new DateTime(y, mo, d, h, mi, s)));

    [Fact]
    public void Captures_go_to_the_parent_of_the_data_folder_with_or_without_a_trailing_separator()
    {
        var parent = Path.Combine(Path.GetTempPath(), "player");
        var data = Path.Combine(parent, "Bounceworks");

        Assert.Equal(parent, ScreenShotManager.CaptureFolder(data));
        Assert.Equal(parent, ScreenShotManager.CaptureFolder(data + Path.DirectorySeparatorChar));
    }
}
