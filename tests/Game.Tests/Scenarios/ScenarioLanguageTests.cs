/*
 * Pins down the scenario language through short scripts, mostly by running them and comparing exit
 * code and output. A malformed script is reported before its first step runs, so its summary
 * counts 0 steps passed. A step that fails while running prints its place and text first, the
 * reason second and the summary last, which is why the tests read lines[0], lines[1] and
 * lines[^1]. Scripts choose saves, level and channel before "start", and steps that touch the game
 * come after it.
 */
using PinTraffic.Game.Scenarios;

namespace PinTraffic.Game.Tests.Scenarios;

public sealed class ScenarioLanguageTests
{
    /// <summary>
    /// The temporary folder holds the script and serves as the save folder too. Trimming the
    /// output's end makes lines[^1] the last printed line, and trimming each line drops the
    /// carriage return left on Windows.
    /// </summary>
    private static (int Exit, string[] Lines) Run(string script)
    {
        var folder = Directory.CreateTempSubdirectory("pintraffic-scenario-language-").FullName;
        try
        {
            var file = Path.Combine(folder, "test.scenario");
            File.WriteAllText(file, script);
            var output = new StringWriter();
            var exit = ScenarioRunner.Run(file, new GameLaunch(ContentFolder.Shipped, folder), new HeadlessDriver(), output);
            return (exit, output.ToString().TrimEnd().Split('\n').Select(l => l.TrimEnd()).ToArray());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Words_split_on_blanks_and_quotes_keep_blanks_and_escapes()
    {
        var steps = ScenarioScript.Parse("# a comment\n\n  expect text levelStartTitle \"关卡  1\"\r\nexpect text a \"say \\\"hi\\\" \\\\ ok\"\n");
        Assert.Equal(2, steps.Count);
        Assert.Equal((3, "expect"), (steps[0].Line, steps[0].Command));
        // The two blanks inside the quotes survive, while the indentation before the command does
        // not.
        Assert.Equal(["text", "levelStartTitle", "关卡  1"], steps[0].Args);
        // Within quotes \" stands for a quote and \\ for one backslash; the C# literal doubles
        // these escapes once more.
        Assert.Equal("say \"hi\" \\ ok", steps[1].Args[2]);
    }

    /// <summary>
    /// The cases cover unknown words, missing arguments and values out of range: "wait-until won 0"
    /// has the right form but a time of zero, and "1280x50" has a height below 100.
    /// </summary>
    [Theory]
    [InlineData("clik levelStartButton", "unknown step 'clik'")]
    [InlineData("wait soon", "expected: wait SECONDS")]
    [InlineData("wait-until screen shop", "expected: wait-until won|lost|loaded|started SECONDS")]
    [InlineData("wait-until won 0", "expected: wait-until won|lost|loaded|started SECONDS")]
    [InlineData("expect screen menu", "expected: expect screen level-start|hud|win|lose|shop|none")]
    [InlineData("expect store Coins ~ 3", "expected: expect store KEY [= != < <= > >=] VALUE")]
    [InlineData("expect visible x maybe", "expected: expect visible NAME true|false")]
    [InlineData("channel Nokia", "expected: channel NAME, one of")]
    [InlineData("expect text a \"open", "a quoted text is not closed")]
    [InlineData("set Coins 3", "expected: set store KEY VALUE")]
    [InlineData("set level", "expected: set store KEY VALUE, or set level SCENE")]
    [InlineData("key Esc", "expected: key NAME, one of Escape, Tab, Left, Right, Up, Down, Enter, Space, F11, Z")]
    [InlineData("resize 1280*720", "expected: resize WIDTHxHEIGHT (each 100 to 10000)")]
    [InlineData("resize 1280x50", "expected: resize WIDTHxHEIGHT (each 100 to 10000)")]
    public void A_malformed_line_is_reported_with_its_number_before_anything_runs(string line, string message)
    {
        // The bad line follows a valid "fresh". That 0 steps passed, and not 1, shows the whole
        // script is parsed before anything runs.
        var (exit, lines) = Run("fresh\n" + line + "\n");
        Assert.Equal(1, exit);
        Assert.Contains(":2: " + message, lines[0]);
        Assert.Equal("scenario: failed at line 2, 0 steps passed", lines[^1]);
    }

    [Fact]
    public void A_failing_step_names_its_line_and_what_was_expected_against_what_was_found()
    {
        var (exit, lines) = Run("fresh\nchannel NoAd\nstart\nexpect text levelStartTitle \"关卡  2\"\nexpect scene Level1\n");
        Assert.Equal(1, exit);
        Assert.EndsWith(":4: expect text levelStartTitle \"关卡  2\"", lines[0]);
        Assert.Equal("  expected text of levelStartTitle \"关卡  2\", found \"关卡  1\"", lines[1]);
        Assert.Equal("scenario: failed at line 4, 3 steps passed", lines[2]);
    }

    /// <summary>
    /// Coins is stored as 250 and ActivePinTheme as Star. No operator means equality, "&gt; Star"
    /// fails because the stored text is that same word, and the key Nothing is not taken for 0.
    /// </summary>
    [Theory]
    [InlineData("expect store Coins >= 100", true)]
    [InlineData("expect store Coins < 100", false)]
    [InlineData("expect store Coins != 250", false)]
    [InlineData("expect store Coins 250", true)]
    [InlineData("expect store ActivePinTheme Star", true)]
    [InlineData("expect store ActivePinTheme != Default", true)]
    [InlineData("expect store ActivePinTheme > Star", false)]
    [InlineData("expect store Hints 5", true)] // not written yet: read as the game reads it
    [InlineData("expect store Nothing 0", false)]
    public void Store_expectations_compare_numbers_and_texts(string expectation, bool holds)
    {
        var (exit, lines) = Run($"fresh\nset store Coins 250\nset store ActivePinTheme Star\nchannel NoAd\nstart\n{expectation}\n");
        Assert.Equal(holds ? 0 : 1, exit);
        Assert.Equal(holds ? "scenario: 6 steps passed" : "scenario: failed at line 6, 5 steps passed", lines[^1]);
    }

    [Fact]
    public void Set_level_plays_the_named_scene_wherever_the_sequence_puts_it_and_refuses_one_outside_it()
    {
        var (exit, lines) = Run("fresh\nset level Level2\nchannel NoAd\nstart\nexpect scene Level2\n");
        Assert.Equal((0, "scenario: 5 steps passed"), (exit, lines[^1]));

        (exit, lines) = Run("fresh\nset level BonusPlane1\nstart\n");
        Assert.Equal(1, exit);
        // BonusPlane1 has the form of a scene name, so the line parses; it is refused when the
        // step runs, because the sequence does not contain it.
        Assert.Equal("  'BonusPlane1' is not in the level sequence of the configuration", lines[1]);
    }

    [Fact]
    public void Steps_that_need_a_game_say_so_before_start()
    {
        // The click is well formed, so this is a failure at run time with its reason in the second
        // line, unlike the parse errors above.
        var (exit, lines) = Run("fresh\nclick levelStartButton\n");
        Assert.Equal(1, exit);
        Assert.Equal("  no game is running yet: 'start' comes first", lines[1]);
    }

    [Fact]
    public void A_click_on_a_covered_button_names_what_caught_the_press()
    {
        // The splash covers everything for its first second.
        var (exit, lines) = Run("fresh\nchannel NoAd\nstart\nclick levelStartButton\n");
        Assert.Equal(1, exit);
        // The press goes to the button's place on the canvas, and the step fails when another
        // object receives it, so a script cannot click through a cover.
        Assert.Equal("  the press at (360, 1080) on 'levelStartButton' reached 'splashScreen' instead", lines[1]);
    }
}
