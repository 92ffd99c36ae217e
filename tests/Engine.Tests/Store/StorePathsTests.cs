/*
 * Checks the default data folder for each platform on whatever machine runs the tests, by passing
 * in the platform flags, the environment lookup and the base folders. XDG_DATA_HOME counts only on
 * Linux and only as an absolute path; null, empty or relative values fall back to .local/share.
 */
using Bounceworks.Engine.Store;

namespace Bounceworks.Engine.Tests.Store;

public sealed class StorePathsTests
{
    [Theory]
    [InlineData("linux", "/data/xdg", "/data/xdg/Bounceworks")]
    [InlineData("linux", null, "/home/p/.local/share/Bounceworks")]
    [InlineData("linux", "", "/home/p/.local/share/Bounceworks")]
    [InlineData("linux", "relative/dir", "/home/p/.local/share/Bounceworks")]
    [InlineData("windows", "/data/xdg", "/appdata/local/Bounceworks")]
    [InlineData("macos", "/data/xdg", "/home/p/Library/Application Support/Bounceworks")]
    public void The_default_data_folder_follows_the_platform_rules(string system, string? xdgDataHome, string expected)
    {
        string actual = StorePaths.DefaultDataDirectory(system == "windows", system == "macos",
            name => name == "XDG_DATA_HOME" ? xdgDataHome : null, "/home/p", "/appdata/local");
        // Both sides get the running system's separator, since joined paths differ there.
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), actual.Replace('/', Path.DirectorySeparatorChar));
    }
}
