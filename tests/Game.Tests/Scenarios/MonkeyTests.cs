/*
 * Runs Monkey headless and judges it by its exit code and printed lines. One test expects the
 * shipped content to survive the taps in each named setup, the other breaks a level file in a copy
 * and expects the run to report it and fail.
 */
using PinTraffic.Game.Scenarios;

namespace PinTraffic.Game.Tests.Scenarios;

public sealed class MonkeyTests
{
    private static (int Exit, string[] Lines) Run(int taps, string content)
    {
        var output = new StringWriter();
        var exit = Monkey.Run(new GameLaunch(content, "unused: each setup gets a fresh folder"), new HeadlessDriver(), taps, output);
        return (exit, output.ToString().TrimEnd().Split('\n').Select(l => l.TrimEnd()).ToArray());
    }

    [Fact]
    public void Random_taps_through_every_sdk_setup_end_with_the_count_and_no_error()
    {
        // 401 does not divide evenly by the four setups named below, yet the summary must report
        // exactly that total.
        var (exit, lines) = Run(401, ContentFolder.Shipped);

        Assert.True(exit == 0, string.Join('\n', lines));
        Assert.Equal("monkey: 401 taps, 0 errors", lines[^1]);
        foreach (var setup in new[] { "mock adverts", "NoAd", "simulated Android", "offline" })
            Assert.Single(lines, l => l.StartsWith($"monkey: {setup}: ", StringComparison.Ordinal));
    }

    [Fact]
    public void Each_error_the_game_logs_is_listed_with_where_it_happened_and_fails_the_run()
    {
        using var content = ContentFolder.CopyOfShipped();
        File.WriteAllText(content.FilePath("levels/Level2.json"), "{");

        var (exit, lines) = Run(200, content.Root);

        Assert.Equal(1, exit);
        Assert.Contains(lines, l => l.StartsWith("monkey: error (mock adverts, ", StringComparison.Ordinal) && l.Contains("scene 'Level2' could not be built"));
        // The count of errors is left open but must not be zero, and the pattern accepts both
        // "error" and "errors".
        Assert.Matches(@"^monkey: 200 taps, [1-9]\d* errors?$", lines[^1]);
    }
}
