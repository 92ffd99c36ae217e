using Bounceworks.Engine.Store;

namespace Bounceworks.Engine.Tests.Store;

public sealed class StorePathsTests
{
    [Theory]
    [InlineData(false, "/data/xdg", "/data/xdg/Bounceworks")]
    [InlineData(false, null, "/home/p/.local/share/Bounceworks")]
    [InlineData(false, "", "/home/p/.local/share/Bounceworks")]
    [InlineData(false, "relative/dir", "/home/p/.local/share/Bounceworks")]
    [InlineData(true, "/data/xdg", "/appdata/local/Bounceworks")]
    public void The_default_data_folder_follows_the_platform_rules(bool windows, string? xdgDataHome, string expected)
    {
        string actual = StorePaths.DefaultDataDirectory(
            windows, name => name == "XDG_DATA_HOME" ? xdgDataHome : null, "/home/p", "/appdata/local");
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), actual.Replace('/', Path.DirectorySeparatorChar));
    }
}
