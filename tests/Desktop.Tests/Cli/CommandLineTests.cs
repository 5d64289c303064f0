/*
 * Pins down the command line at two levels. Most tests call CommandLine.TryParse in process and
 * compare the parsed options or the exact error text. The last ones start the real program through
 * ProgramRun and check exit code, error stream and output. Error texts are compared literally, so
 * a change of wording in the parser has to be made here too.
 */
using PinTraffic.Desktop.Cli;
using PinTraffic.Desktop.Tests.Support;
using PinTraffic.Sdk.Startup;

namespace PinTraffic.Desktop.Tests.Cli;

public class CommandLineTests
{
    [Fact]
    public void Reads_every_option_of_a_play_run()
    {
        // Only options that may be combined are listed; the pairs that exclude each other are in
        // the refusal cases below.
        var ok = CommandLine.TryParse(
            ["--data-dir", "d", "--content", "c", "--channel", "NoAd", "--level", "3", "--offline", "--android-sim",
             "--autoplay", "2", "--demo", "--size", "1280x720", "--timings"], out var o, out var error);

        // Passing the error along makes a failed parse show the parser's own message.
        Assert.True(ok, error);
        Assert.Equal(LaunchCommand.Play, o.Command);
        Assert.Equal(("d", "c", (ChannelType?)ChannelType.NoAd, (int?)3, (int?)2), (o.DataDir, o.ContentDir, o.Channel, o.Level, o.Autoplay));
        Assert.True(o.Offline && o.AndroidSim && o.Demo && o.Timings);
        Assert.Equal((1280, 720), o.WindowSize);
    }

    [Theory]
    [InlineData("check-levels", LaunchCommand.CheckLevels)]
    [InlineData("build-levels", LaunchCommand.BuildLevels)]
    [InlineData("set-reward-data", LaunchCommand.SetRewardData)]
    [InlineData("bake-font", LaunchCommand.BakeFont)]
    public void Takes_a_command_as_the_first_word(string word, LaunchCommand command)
    {
        // The word counts as a command only in first place, and options may follow it.
        Assert.True(CommandLine.TryParse([word, "--content", "c"], out var o, out _));
        Assert.Equal((command, "c"), (o.Command, o.ContentDir));
    }

    [Fact]
    public void Reads_a_screenshot_after_a_time_and_headless_for_a_time()
    {
        // --after accompanies either --screenshot or --headless; on its own it is refused, as a
        // case below shows.
        Assert.True(CommandLine.TryParse(["--screenshot", "out/shot.png", "--after", "1.5"], out var shot, out _));
        Assert.Equal(("out/shot.png", 1.5), (shot.ScreenshotPath, shot.After));
        Assert.True(CommandLine.TryParse(["--headless", "--after", "2"], out var headless, out _));
        Assert.True(headless.Headless);
        Assert.Equal(2, headless.After);
    }

    [Theory]
    [InlineData("noad", ChannelType.NoAd)]
    [InlineData("NoAd", ChannelType.NoAd)]
    [InlineData("huaweitest", ChannelType.HuaweiTest)]
    [InlineData("_233", ChannelType._233)]
    public void Reads_a_channel_by_its_name_in_any_letter_case_as_a_scenario_does(string name, ChannelType channel)
    {
        // The same name also goes through ChannelSetting.TryParse, so the command line and that
        // parser cannot drift apart.
        Assert.True(CommandLine.TryParse(["--channel", name], out var o, out var error), error);
        Assert.Equal(channel, o.Channel);
        Assert.True(ChannelSetting.TryParse(name, out var same));
        Assert.Equal(channel, same);
    }

    /// <summary>
    /// Each row holds the expected message first and then the arguments. Some rows guard against
    /// lenient parsing: "8" would pass Enum.TryParse as a number, and "NaN" is a valid double. A
    /// following option is not swallowed as a value, as in "--screenshot --after 1", whereas "-3"
    /// is read as the value of --level and refused for its range.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fast'", "--fast")]
    [InlineData("unknown option '--levl' (did you mean --level?)", "--levl", "3")]
    [InlineData("unknown option '--headles' (did you mean --headless?)", "--headles")]
    [InlineData("unexpected argument 'play'", "play")]
    [InlineData("unexpected argument 'check-level' (did you mean check-levels?)", "check-level")]
    [InlineData("unknown option '--headless' for check-levels", "check-levels", "--headless")]
    [InlineData("--level needs a value", "--level")]
    [InlineData("--level needs a whole number from 1, not '0'", "--level", "0")]
    [InlineData("--level needs a whole number from 1, not '-3'", "--level", "-3")]
    [InlineData("--level needs a whole number from 1, not 'two'", "--level", "two")]
    [InlineData("--after needs a number of seconds, not '-1'", "--screenshot", "a.png", "--after", "-1")]
    [InlineData("--after needs a number of seconds, not 'NaN'", "--headless", "--after", "NaN")]
    [InlineData("--size needs WIDTHxHEIGHT in pixels (from 100x100 to 10000x10000), not '1280'", "--size", "1280")]
    [InlineData("--size needs WIDTHxHEIGHT in pixels (from 100x100 to 10000x10000), not 'abc'", "--size", "abc")]
    [InlineData("--data-dir is given twice", "--data-dir", "a", "--data-dir", "b")]
    [InlineData("--data-dir needs a path, not an empty text", "--data-dir", "")]
    [InlineData("--channel needs one of XiaoMi, Oppo, Vivo, TikTaok, _233, Ios, Huawei, HuaweiTest, NoAd, not 'Steam'", "--channel", "Steam")]
    [InlineData("--channel needs one of XiaoMi, Oppo, Vivo, TikTaok, _233, Ios, Huawei, HuaweiTest, NoAd, not '8'", "--channel", "8")]
    [InlineData("--screenshot needs a value", "--screenshot", "--after", "1")]
    [InlineData("--screenshot needs the window; leave out --headless", "--headless", "--screenshot", "a.png")]
    [InlineData("--bench-frames measures the window; leave out --headless", "--headless", "--bench-frames", "10")]
    [InlineData("--after goes with --screenshot or --headless", "--after", "1")]
    [InlineData("--frames counts drawn frames; leave out --headless (or use --after)", "--headless", "--frames", "10")]
    [InlineData("--timings times the window's start-up; leave out --headless", "--headless", "--timings")]
    [InlineData("--frames and --bench-frames both end the run; give one", "--frames", "10", "--bench-frames", "10")]
    [InlineData("--frames goes with plain play, not --autoplay or --scenario", "--frames", "10", "--autoplay", "1")]
    [InlineData("--autoplay and --scenario both drive the game; give one", "--autoplay", "1", "--scenario", "s.txt")]
    [InlineData("--monkey drives the game itself; leave out --autoplay and --scenario", "--monkey", "10", "--autoplay", "2")]
    [InlineData("--monkey plays every level with every SDK setup; leave out --level, --channel, --offline and --android-sim", "--monkey", "10", "--channel", "NoAd")]
    [InlineData("--monkey needs a whole number from 1, not '0'", "--monkey", "0")]
    public void Refuses_what_it_cannot_mean_with_one_line_naming_it(string expected, params string[] args)
    {
        // The message must match whole, including suggestions and the list of permitted values.
        Assert.False(CommandLine.TryParse(args, out _, out var error));
        Assert.Equal(expected, error);
    }

    /// <summary>
    /// The parser cannot know how many levels exist, so the upper limit is a second step after
    /// parsing. The rows cover the last level, one past it, and content with no levels, which has
    /// its own message even for level 1.
    /// </summary>
    [Theory]
    [InlineData(8, 8, "")]
    [InlineData(9, 8, "--level needs a level from 1 to 8, not 9")]
    [InlineData(1, 0, "--level: the content has no levels")]
    public void Checks_the_level_against_the_levels_the_content_has(int level, int levelCount, string expected)
    {
        Assert.True(CommandLine.TryParse(["--level", level.ToString()], out var o, out _));
        Assert.Equal(expected, CommandLine.CheckAgainstContent(o, levelCount));
    }

    [Fact]
    public void Help_is_generated_with_every_option_and_command()
    {
        Assert.True(CommandLine.TryParse(["--help"], out var o, out _));
        Assert.True(o.Help);
        var text = new StringWriter();
        // WriteHelp takes the arguments as well as the writer. The words checked are a sample from
        // commands, options and the log file name.
        CommandLine.WriteHelp(["--help"], text);
        foreach (var word in new[] { "check-levels", "build-levels", "set-reward-data", "--data-dir", "--channel", "--autoplay", "--bench-frames", "--verbose", "PinTraffic.log" })
            Assert.Contains(word, text.ToString());
    }

    /// <summary>
    /// Attribute arguments must be constants, so {last} marks where the highest level is filled in
    /// at run time.
    /// </summary>
    [Theory]
    [InlineData("--level 999", "--level needs a level from 1 to {last}, not 999")]
    [InlineData("--levl 3", "unknown option '--levl' (did you mean --level?)")]
    public void The_executable_answers_a_bad_command_line_with_one_line_and_exit_code_2(string arguments, string line)
    {
        var folder = Directory.CreateTempSubdirectory("pintraffic-cli-").FullName;
        try
        {
            // The line is split at single spaces, so a case cannot contain an argument with a
            // space in it. --headless and the temporary data folder are appended to keep the run
            // windowless and its files out of the way.
            var run = ProgramRun.Run(folder, [.. arguments.Split(' '), "--headless", "--data-dir", folder]);
            Assert.Equal(2, run.ExitCode);
            Assert.Equal($"PinTraffic: {line.Replace("{last}", LastShippedLevel(), StringComparison.Ordinal)}", run.Errors.Trim());
            // The complaint belongs on the error stream alone; standard output must stay empty.
            Assert.Equal("", run.Output);
        }
        finally
        {
            // Runs even when an assertion fails, so no temporary folder is left behind.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// {0} stands for the temporary folder. The cases are an existing file, a path below a file, a
    /// folder that refuses writing, and a name too long to create; "/proc" ties the third to Linux.
    /// </summary>
    [Theory]
    [InlineData("a-file", "--data-dir: '{0}/a-file' is a file, not a folder")]
    [InlineData("a-file/saves", "--data-dir: '{0}/a-file' is a file, so no folder can be made in it")]
    [InlineData("/proc", "--data-dir: cannot write in the folder '/proc'")]
    [InlineData("a name of 300 letters", "--data-dir: cannot create the folder '{0}/xxxxxxxx")]
    public void A_data_folder_that_cannot_hold_a_save_is_one_line_and_exit_code_2(string dataDir, string line)
    {
        var folder = Directory.CreateTempSubdirectory("pintraffic-data-").FullName;
        try
        {
            // The first two cases need a real file in the way.
            File.WriteAllText(Path.Combine(folder, "a-file"), "");
            // 300 letters exceed the 255-byte limit usual for a file name. The row uses a
            // description in place of the long name, and its expected text stops after eight
            // letters, which is why the check below is StartsWith.
            if (dataDir == "a name of 300 letters") dataDir = new string('x', 300);
            // An absolute path is passed as it is, others are placed in the temporary folder. With
            // --after 0.1 the run would end soon even if the folder were accepted.
            var run = ProgramRun.Run(folder, "--headless", "--after", "0.1", "--data-dir", dataDir.StartsWith('/') ? dataDir : Path.Combine(folder, dataDir));
            Assert.Equal(2, run.ExitCode);
            Assert.StartsWith("PinTraffic: " + string.Format(line, folder), run.Errors);
            // StartsWith would let extra lines such as a stack trace pass, so the line count is
            // checked separately.
            Assert.Single(run.Errors.Trim().Split('\n'));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Reads the limit from the content beside the test assembly, so the expected message follows
    /// the levels. The highest number accepted is one less than the entries in "levels": 9 entries
    /// give "8".
    /// </summary>
    private static string LastShippedLevel()
    {
        var config = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "config", "game-config.json")))!;
        return (config["levels"]!.AsArray().Count - 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
