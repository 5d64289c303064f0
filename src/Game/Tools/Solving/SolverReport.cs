using PinTraffic.Game.Levels;

namespace PinTraffic.Game.Tools.Solving;

/// <summary>What the solver learnt about one level.</summary>
/// <param name="Tried">Tap sequences tried; those that share an already decided beginning are counted without being played again.</param>
/// <param name="Played">Games actually played to decide them.</param>
/// <param name="Exhaustive">Whether every sequence of the search space was tried, rather than a random sample of it.</param>
/// <param name="Waits">The waits between taps that the sequences were built from.</param>
/// <param name="Shortest">The winning sequence with the fewest taps (then the least time), or null.</param>
/// <param name="Losing">One losing sequence, or null.</param>
/// <param name="Wins">Every winning sequence played (one for each beginning that decided a win), in no set order.</param>
public sealed record SolverReport(
    string Scene,
    long Tried,
    long Won,
    long Lost,
    int Played,
    bool Exhaustive,
    IReadOnlyList<WaitChoice> Waits,
    IReadOnlyList<LevelFile.Step>? Shortest,
    IReadOnlyList<LevelFile.Step>? Losing,
    IReadOnlyList<IReadOnlyList<LevelFile.Step>> Wins)
{
    public bool Winnable => Won > 0;
    public bool EveryTriedWins => Tried > 0 && Won == Tried;

    /// <summary>
    /// Bits of luck a player needs who taps at random: log2 of tried over won sequences, so every
    /// halving of the winning share adds one. A sample without a win counts as half a win.
    /// </summary>
    public double Difficulty => Tried == 0 ? 0 : Math.Log2(Tried / Math.Max(Won, 0.5));
}
