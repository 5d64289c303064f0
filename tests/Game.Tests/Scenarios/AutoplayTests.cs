using PinTraffic.Game.Scenarios;

namespace PinTraffic.Game.Tests.Scenarios;

public sealed class AutoplayTests
{
    [Fact]
    public void Eight_levels_from_a_fresh_save_are_all_won_and_the_saved_coins_are_the_rewards_shown()
    {
        var data = Directory.CreateTempSubdirectory("pintraffic-autoplay-test-").FullName;
        var output = new StringWriter();
        var exit = Autoplay.Run(new GameLaunch(ContentFolder.Shipped, data), new HeadlessDriver(), 8, output);
        Directory.Delete(data, recursive: true);

        var lines = output.ToString().TrimEnd().Split('\n').Select(l => l.TrimEnd()).ToArray();
        Assert.True(exit == 0, output.ToString());
        Assert.Equal("autoplay: 8 played, 8 won, 0 lost", lines[^1]);
        // Levels 1 to 8 reward 10, 10, 15, 15, 20, 20, 25, 25, each odd one made even: 10 + 10 + 16 + 16 + 20 + 20 + 26 + 26.
        Assert.Equal("autoplay: rewards shown 144, coins saved 144 (from 0)", lines[^2]);
    }
}
