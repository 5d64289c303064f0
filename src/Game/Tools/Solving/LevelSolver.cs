using PinTraffic.Game.Flow;
using PinTraffic.Game.Levels;
using PinTraffic.Platform.Core;

namespace PinTraffic.Game.Tools.Solving;

/// <summary>
/// Searches the tap sequences of one level, each played in a fresh headless game: every order of
/// its pins (a switch pin is tapped out and back), with one of the level's waits after each tap.
/// A small search space is tried whole, a large one by a seeded random sample. A sequence whose
/// beginning already decided the level is not played again: the beginning decides it.
/// </summary>
public sealed class LevelSolver
{
    /// <param name="ExhaustiveLimit">Search spaces up to this many sequences are tried whole.</param>
    /// <param name="Samples">How many random sequences stand for a larger space.</param>
    /// <param name="Waits">The waits to build sequences from; by default the level's own (<see cref="WaitChoices"/>).</param>
    /// <param name="StopAtFirstWin">Ends the search as soon as one sequence wins (in a boss level: each part's).</param>
    /// <param name="StopAtFirstLoss">Ends the search as soon as one sequence loses.</param>
    /// <param name="CarryOn">
    /// Picks, from the wins of a boss-level part (each with the parts before it), the one the next
    /// part is searched after; when it gives none, or by default, the shortest.
    /// </param>
    public sealed record Options(
        int ExhaustiveLimit = 2000,
        int Samples = 400,
        int Seed = 12,
        IReadOnlyList<WaitChoice>? Waits = null,
        bool StopAtFirstWin = false,
        bool StopAtFirstLoss = false,
        Func<IReadOnlyList<IReadOnlyList<LevelFile.Step>>, IReadOnlyList<LevelFile.Step>?>? CarryOn = null);

    // A subtree whose outcome is already counted.
    private const int Counted = int.MaxValue;

    private readonly string _contentDir;
    private readonly LevelFile _level;
    private readonly int _index;
    private readonly Options _options;
    private readonly IReadOnlyList<WaitChoice> _waits;
    private readonly string[] _pins;
    private readonly int[] _taps;
    private long _tried, _won, _lost;
    private int _played;
    private Trial.Result? _shortest, _losing;
    private readonly List<IReadOnlyList<LevelFile.Step>> _wins = new();
    private readonly Lock _lock = new();

    private readonly Stage _stage;
    private bool _exhaustive;

    private LevelSolver(string contentDir, LevelFile level, int index, Stage stage, IReadOnlyList<WaitChoice> waits, Options options)
    {
        _contentDir = contentDir;
        _level = level;
        _index = index;
        _stage = stage;
        _options = options;
        _waits = waits;
        _pins = stage.Pins.Select(p => p.Name).ToArray();
        _taps = stage.Pins.Select(p => p.IsSwitch ? 2 : 1).ToArray();
    }

    /// <summary>
    /// Solves the level; a boss level part by part, each part searched after the shortest win of the
    /// parts before it (or the one <see cref="Options.CarryOn"/> picks). Its sequences are one per part, so its counts multiply and its difficulty is
    /// the sum of its parts'.
    /// </summary>
    /// <param name="index">The scene's place in the level sequence; −1 for scenes outside it (bonus levels).</param>
    /// <exception cref="LevelPlayException">The level itself does not start.</exception>
    public static SolverReport Solve(string contentDir, LevelFile level, int index, GameConfig config, Options? options = null)
    {
        options ??= new Options();
        var waits = options.Waits ?? WaitChoices.For(level, config);
        var stages = level.Parts.Count == 0
            ? [Stage.Whole(level)]
            : level.Parts.Select(part => new Stage(level.Pins.Where(p => p.Part == part.Name).ToList(), [], part.Name)).ToList();
        SolverReport? report = null;
        IReadOnlyList<LevelFile.Step> before = [];
        foreach (var stage in stages)
        {
            var solver = new LevelSolver(contentDir, level, index, stage with { Before = before }, waits, options);
            var part = solver.Search();
            report = report is null ? part : report with
            {
                Tried = report.Tried * part.Tried,
                Won = report.Won * part.Won,
                Lost = report.Lost + part.Lost,
                Played = report.Played + part.Played,
                Exhaustive = report.Exhaustive && part.Exhaustive,
                Shortest = part.Shortest,
                Wins = part.Wins,
                Losing = report.Losing ?? part.Losing,
            };
            if (part.Shortest is not { } win || (options.StopAtFirstLoss && report.Lost > 0)) break;
            before = options.CarryOn?.Invoke(part.Wins) ?? win;
        }
        return report!;
    }

    private SolverReport Search()
    {
        _exhaustive = Leaves(_taps, _taps.Sum()) <= _options.ExhaustiveLimit;
        if (_exhaustive) ExploreAll();
        else Sample();
        return new SolverReport(_level.SceneName, _tried, _won, _lost, _played, _exhaustive, _waits, _shortest?.Played, _losing?.Played, _wins);
    }

    private bool Stopped => (_options.StopAtFirstLoss && Interlocked.Read(ref _lost) > 0)
        || (_options.StopAtFirstWin && Interlocked.Read(ref _won) > 0);

    /// <summary>Sequences that complete a beginning, given the taps still to make: their orders times the waits between them.</summary>
    private double Leaves(int[] taps, int remaining)
    {
        if (remaining == 0) return 1;
        double orders = 1;
        var placed = 0;
        foreach (var count in taps)
            for (var i = 1; i <= count; i++) orders = orders * ++placed / i;
        return orders * Math.Pow(_waits.Count, remaining - 1);
    }

    // Every first move starts a subtree of its own, searched in parallel.
    private void ExploreAll()
    {
        var remaining = _taps.Sum();
        var firsts = Enumerable.Range(0, _pins.Length)
            .SelectMany(p => (remaining == 1 ? [WaitChoice.Clear] : _waits).Select(w => (Pin: p, Wait: w)))
            .ToList();
        Parallel.ForEach(firsts, first =>
        {
            var taps = (int[])_taps.Clone();
            taps[first.Pin]--;
            var prefix = new List<Trial.Move> { new(_pins[first.Pin], first.Wait) };
            if (Explore(prefix, taps, remaining - 1) is { Depth: 1, Result: { } result }) Count(result, Leaves(taps, remaining - 1));
        });
    }

    /// <returns>Counted, or where the first sequence below was decided when that lies at or above this node (with it).</returns>
    private (int Depth, Trial.Result? Result) Explore(List<Trial.Move> prefix, int[] taps, int remaining)
    {
        var depth = prefix.Count;
        if (Stopped) return (Counted, null);
        if (remaining == 0)
        {
            var result = Run(prefix);
            if (result.DecidedAfter < depth) return (result.DecidedAfter, result);
            Count(result, 1);
            return (Counted, null);
        }
        for (var p = 0; p < _pins.Length && !Stopped; p++)
        {
            if (taps[p] == 0) continue;
            taps[p]--;
            var waits = remaining == 1 ? [WaitChoice.Clear] : _waits;
            foreach (var wait in waits)
            {
                prefix.Add(new Trial.Move(_pins[p], wait));
                var decided = Explore(prefix, taps, remaining - 1);
                prefix.RemoveAt(prefix.Count - 1);
                if (decided.Depth > depth) continue;
                // The first sequence below this node was decided by a beginning this node shares: so is every other.
                taps[p]++;
                if (decided.Depth < depth) return decided;
                Count(decided.Result!, Leaves(taps, remaining));
                return (Counted, null);
            }
            taps[p]++;
        }
        return (Counted, null);
    }

    private void Sample()
    {
        var random = new GameRandom(_options.Seed);
        var bag = _pins.SelectMany((pin, i) => Enumerable.Repeat(pin, _taps[i])).ToArray();
        var samples = new List<List<Trial.Move>>();
        for (var s = 0; s < _options.Samples; s++)
        {
            random.Shuffle(bag);
            samples.Add(bag.Select((pin, i) => new Trial.Move(pin, i == bag.Length - 1 ? WaitChoice.Clear : _waits[random.Range(0, _waits.Count)])).ToList());
        }
        var decided = new Dictionary<string, Trial.Result>();
        Parallel.ForEach(samples, moves =>
        {
            if (Stopped) return;
            Trial.Result? known = null;
            lock (decided)
                for (var length = 1; length <= moves.Count && known is null; length++) decided.TryGetValue(Key(moves, length), out known);
            var result = known ?? Run(moves);
            if (known is null) lock (decided) decided[Key(moves, result.DecidedAfter)] = result;
            Count(result, 1);
        });
    }

    private static string Key(List<Trial.Move> moves, int length) => string.Join('|', moves.Take(length));

    private Trial.Result Run(IReadOnlyList<Trial.Move> moves)
    {
        Interlocked.Increment(ref _played);
        return Trial.Play(_contentDir, _level, _index, _stage, moves);
    }

    private void Count(Trial.Result result, double sequences)
    {
        if (result.Outcome == Trial.Outcome.TapRefused) return;
        var weight = (long)Math.Round(sequences);
        using var _ = _lock.EnterScope();
        _tried += weight;
        if (result.Outcome == Trial.Outcome.Won)
        {
            _won += weight;
            _wins.Add(result.Played);
            if (Shorter(result, _shortest)) _shortest = result;
        }
        else if (result.Outcome == Trial.Outcome.Lost)
        {
            _lost += weight;
            if (Shorter(result, _losing)) _losing = result;
        }
    }

    private static bool Shorter(Trial.Result candidate, Trial.Result? than) => than is null || Length(candidate.Played).CompareTo(Length(than.Played)) < 0;

    /// <summary>Wins shortest first: fewest taps, then least time; the text breaks ties so that parallel searches agree.</summary>
    public static IEnumerable<IReadOnlyList<LevelFile.Step>> ShortestFirst(IEnumerable<IReadOnlyList<LevelFile.Step>> wins) =>
        wins.OrderBy(Length);

    private static (int Taps, double Seconds, string Text) Length(IReadOnlyList<LevelFile.Step> steps) =>
        (steps.Count(s => s.Tap is not null), steps.Sum(s => s.Wait), SolveLevelsCommand.Steps(steps));
}
