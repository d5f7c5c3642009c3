/*
 * Checks that AppPaths.DefaultDataDirectory builds on XDG_DATA_HOME when it holds an absolute path
 * and falls back to .local/share under HOME when it is null, empty or relative.
 */
using Quarrowmere.Services;

namespace Quarrowmere.Desktop.Tests;

public sealed class AppPathsTests
{
    [Theory]
    [InlineData("/data/xdg", "/home/ann", "/data/xdg/Quarrowmere")]
    [InlineData(null, "/home/ann", "/home/ann/.local/share/Quarrowmere")]
    [InlineData("", "/home/ann", "/home/ann/.local/share/Quarrowmere")]
    [InlineData("relative/xdg", "/home/ann", "/home/ann/.local/share/Quarrowmere")]
    public void Default_data_folder_follows_the_xdg_rules(string? xdgDataHome, string home, string expected)
    {
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdgDataHome, ["HOME"] = home };

        // The variables come from the dictionary instead of being set on the process.
        Assert.Equal(expected, AppPaths.DefaultDataDirectory(name => environment.GetValueOrDefault(name)));
    }
}
