/*
 * Checks the synthesised sounds as raw 16-bit samples, without playing them. The tests look a
 * sound up by name in one table, so adding an entry there puts it under the general checks, while
 * its duration range has to be added separately.
 */
using PinTraffic.Desktop.Audio;

namespace PinTraffic.Desktop.Tests.Audio;

public class SoundSynthTests
{
    private const double FullScale = short.MaxValue;

    /// <summary>
    /// Holds the methods, not their results, so each lookup and call synthesises afresh.
    /// </summary>
    private static readonly Dictionary<string, Func<short[]>> Sounds = new()
    {
        ["pin pull"] = SoundSynth.PinPull,
        ["crash"] = SoundSynth.Crash,
        ["coin"] = SoundSynth.Coin,
        ["win"] = SoundSynth.Win,
        ["music"] = SoundSynth.MusicLoop,
    };

    public static TheoryData<string, double, double> Durations => new()
    {
        { "pin pull", 0.15, 0.3 },
        { "crash", 0.45, 0.8 },
        { "coin", 0.2, 0.4 },
        { "win", 1.0, 1.5 },
        { "music", 8, 16 },
    };

    public static TheoryData<string> AllSounds => new(Sounds.Keys);

    /// <summary>
    /// Music is left out because it need not start in silence; its loop point has its own test.
    /// </summary>
    public static TheoryData<string> Effects => new(Sounds.Keys.Where(name => name != "music"));

    [Theory]
    [MemberData(nameof(Durations))]
    public void Lasts_as_long_as_the_moment_it_marks(string sound, double shortestSeconds, double longestSeconds)
    {
        // Counts one array element per sample period, as in a single channel.
        double seconds = (double)Sounds[sound]().Length / SoundSynth.SampleRate;

        Assert.InRange(seconds, shortestSeconds, longestSeconds);
    }

    [Theory]
    [MemberData(nameof(AllSounds))]
    public void Is_clearly_audible_without_clipping_or_offset(string sound)
    {
        short[] pcm = Sounds[sound]();

        // The peak must lie between about 9830 and 27852. Widening to int matters: Math.Abs on a
        // short of -32768 throws.
        Assert.InRange(pcm.Max(sample => Math.Abs((int)sample)), 0.3 * FullScale, 0.85 * FullScale);
        // A mean beyond about 164 either way would be a constant offset.
        Assert.InRange(pcm.Average(sample => (double)sample), -0.005 * FullScale, 0.005 * FullScale);
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Effect_starts_and_ends_in_silence(string sound)
    {
        short[] pcm = Sounds[sound]();

        Assert.InRange(Math.Abs((int)pcm[0]), 0, 0.01 * FullScale);
        Assert.InRange(Math.Abs((int)pcm[^1]), 0, 0.01 * FullScale);
    }

    [Fact]
    public void Music_loop_joins_its_end_to_its_start_without_a_step()
    {
        short[] loop = SoundSynth.MusicLoop();
        // The loop's own steepest step serves as the yardstick: if that is 2000, the join must
        // stay below 200.
        int largestStepInside = Enumerable.Range(1, loop.Length - 1).Max(i => Math.Abs(loop[i] - loop[i - 1]));

        int stepAtJoin = Math.Abs(loop[0] - loop[^1]);

        Assert.InRange(stepAtJoin, 0, 0.01 * FullScale);
        Assert.True(stepAtJoin < largestStepInside / 10,
            $"step at the loop point {stepAtJoin}, largest step inside the loop {largestStepInside}");
    }

    [Theory]
    [MemberData(nameof(AllSounds))]
    public void Comes_out_identical_on_every_call(string sound)
    {
        // Compares two separate arrays element by element, so unseeded randomness or state kept
        // between calls would fail here.
        Assert.Equal(Sounds[sound](), Sounds[sound]());
    }
}
