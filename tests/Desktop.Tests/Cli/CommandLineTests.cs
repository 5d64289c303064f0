using PinTraffic.Desktop.Cli;
using PinTraffic.Sdk.Startup;

namespace PinTraffic.Desktop.Tests.Cli;

public class CommandLineTests
{
    [Fact]
    public void Reads_every_option_of_a_play_run()
    {
        var ok = CommandLine.TryParse(
            ["--data-dir", "d", "--content", "c", "--channel", "NoAd", "--level", "3", "--offline", "--android-sim",
             "--autoplay", "2", "--demo", "--size", "1280x720"], out var o, out var error);

        Assert.True(ok, error);
        Assert.Equal(LaunchCommand.Play, o.Command);
        Assert.Equal(("d", "c", (ChannelType?)ChannelType.NoAd, (int?)3, (int?)2), (o.DataDir, o.ContentDir, o.Channel, o.Level, o.Autoplay));
        Assert.True(o.Offline && o.AndroidSim && o.Demo);
        Assert.Equal((1280, 720), o.WindowSize);
    }

    [Theory]
    [InlineData("check-levels", LaunchCommand.CheckLevels)]
    [InlineData("build-levels", LaunchCommand.BuildLevels)]
    [InlineData("set-reward-data", LaunchCommand.SetRewardData)]
    public void Takes_a_command_as_the_first_word(string word, LaunchCommand command)
    {
        Assert.True(CommandLine.TryParse([word, "--content", "c"], out var o, out _));
        Assert.Equal(command, o.Command);
    }

    [Fact]
    public void Reads_a_screenshot_after_a_time_and_headless_for_a_time()
    {
        Assert.True(CommandLine.TryParse(["--screenshot", "out/shot.png", "--after", "1.5"], out var shot, out _));
        Assert.Equal(("out/shot.png", 1.5), (shot.ScreenshotPath, shot.After));
        Assert.True(CommandLine.TryParse(["--headless", "--after", "2"], out var headless, out _));
        Assert.True(headless.Headless);
        Assert.Equal(2, headless.After);
    }

    [Theory]
    [InlineData("unknown option '--fast'", "--fast")]
    [InlineData("unexpected argument 'play'", "play")]
    [InlineData("--level needs a value", "--level")]
    [InlineData("--level needs a whole number from 1, not '0'", "--level", "0")]
    [InlineData("--level needs a whole number from 1, not 'two'", "--level", "two")]
    [InlineData("--after needs a number of seconds, not '-1'", "--screenshot", "a.png", "--after", "-1")]
    [InlineData("--size needs WIDTHxHEIGHT in pixels (at least 100x100), not '1280'", "--size", "1280")]
    [InlineData("--data-dir is given twice", "--data-dir", "a", "--data-dir", "b")]
    [InlineData("--channel needs one of XiaoMi, Oppo, Vivo, TikTaok, _233, Ios, Huawei, HuaweiTest, NoAd, not 'Steam'", "--channel", "Steam")]
    [InlineData("--channel needs one of XiaoMi, Oppo, Vivo, TikTaok, _233, Ios, Huawei, HuaweiTest, NoAd, not '8'", "--channel", "8")]
    [InlineData("--screenshot needs a value", "--screenshot", "--after", "1")]
    [InlineData("--screenshot needs the window; leave out --headless", "--headless", "--screenshot", "a.png")]
    [InlineData("--bench-frames measures the window; leave out --headless", "--headless", "--bench-frames", "10")]
    [InlineData("--after goes with --screenshot or --headless", "--after", "1")]
    [InlineData("--autoplay and --scenario both drive the game; give one", "--autoplay", "1", "--scenario", "s.txt")]
    [InlineData("a command runs without the window; leave out the play options", "check-levels", "--headless")]
    public void Refuses_what_it_cannot_mean_with_a_clear_reason(string expected, params string[] args)
    {
        Assert.False(CommandLine.TryParse(args, out _, out var error));
        Assert.Equal(expected, error);
    }
}
