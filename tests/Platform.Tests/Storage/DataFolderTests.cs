/*
 * Checks how DataFolder.Resolve picks the save folder on Linux, feeding it variables through a
 * lookup function so that no real ones need setting.
 */
using PinTraffic.Platform.Storage;

namespace PinTraffic.Platform.Tests.Storage;

public class DataFolderTests
{
    [Theory]
    [InlineData("/srv/saves", "/xdg", "/home/ann", "/srv/saves")]
    [InlineData(null, "/xdg", "/home/ann", "/xdg/PinTraffic")]
    [InlineData(null, "relative/xdg", "/home/ann", "/home/ann/.local/share/PinTraffic")]
    [InlineData(null, "", "/home/ann", "/home/ann/.local/share/PinTraffic")]
    [InlineData(null, null, "/home/ann", "/home/ann/.local/share/PinTraffic")]
    [InlineData("", null, "/home/ann", "/home/ann/.local/share/PinTraffic")]
    public void Linux_prefers_the_option_then_XDG_DATA_HOME_then_the_home_folder(
        string? option, string? xdgDataHome, string home, string expected)
    {
        // An empty option counts as none, and an empty or relative XDG_DATA_HOME gives way to
        // HOME. PinTraffic is appended to the environment's folders but not to the option.
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdgDataHome, ["HOME"] = home };

        var resolved = DataFolder.Resolve(option, name => environment.GetValueOrDefault(name), isLinux: true);

        Assert.Equal(expected, resolved);
    }

    [Fact]
    public void A_relative_option_is_made_absolute_against_the_working_folder()
    {
        // The lookup knows no variables, so the option alone must be enough.
        var resolved = DataFolder.Resolve("saves", _ => null, isLinux: true);

        Assert.Equal(Path.Combine(Directory.GetCurrentDirectory(), "saves"), resolved);
    }
}
