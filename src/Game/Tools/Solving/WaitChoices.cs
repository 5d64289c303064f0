using System.Numerics;
using PinTraffic.Game.Flow;
using PinTraffic.Game.Levels;
using PinTraffic.Game.Traffic;
using PinTraffic.Platform.Paths;

namespace PinTraffic.Game.Tools.Solving;

/// <summary>
/// The waits worth trying between taps in one level, taken from the level itself: a quick
/// follow-up tap, the time its vehicles take to reach the first crossing on their way, a third and
/// two thirds of the period of each of its timers (a looping train's round, a ship's passage, a
/// walker's crossing), and waiting until the road is clear.
/// </summary>
public static class WaitChoices
{
    public const double QuickSeconds = 0.3;

    // Longer waits than this are not worth a try: by then the level has come round again.
    private const double LongestTimerWait = 12;

    // Two paths closer than this somewhere share a crossing: two vehicles there touch.
    private const float CrossingReach = 3f;
    private const float StepMetres = 0.5f;

    public static IReadOnlyList<WaitChoice> For(LevelFile level, GameConfig config)
    {
        var reach = CrossingTimes(level, config).Order().ToList();
        var choices = new List<WaitChoice> { new(QuickSeconds) };
        if (reach.Count > 0)
        {
            var median = Math.Round(reach[reach.Count / 2], 1);
            if (median > QuickSeconds * 2) choices.Add(new WaitChoice(median));
        }
        foreach (var period in TimerPeriods(level).Select(p => Math.Round(p, 1)).Distinct().Order())
            foreach (var wait in new[] { period / 3, period * 2 / 3 }.Select(w => Math.Round(Math.Min(w, LongestTimerWait), 1)))
                if (choices.All(c => Math.Abs(c.Seconds - wait) > QuickSeconds)) choices.Add(new WaitChoice(wait));
        choices.Add(WaitChoice.Clear);
        return choices;
    }

    /// <summary>The seconds after which each of the level's set pieces is back where it was.</summary>
    public static IEnumerable<double> TimerPeriods(LevelFile level)
    {
        double LengthOf(string path) => new Spline(level.Paths[path].Points).Length;
        var set = level.SetPieces;
        foreach (var train in set.LoopingMovers.Where(t => t.Speed > 0)) yield return LengthOf(train.Path) / train.Speed + train.WaitTime;
        foreach (var bridge in set.Bridges.Where(b => b.ShipSpeed > 0)) yield return LengthOf(bridge.ShipPath) / bridge.ShipSpeed;
        foreach (var walk in set.Pedestrians.Where(p => p.Speed > 0)) yield return 1 / walk.Speed;
    }

    /// <summary>For each vehicle whose way crosses another path: the seconds it drives to reach that crossing.</summary>
    public static IEnumerable<double> CrossingTimes(LevelFile level, GameConfig config)
    {
        var splines = level.Paths.ToDictionary(p => p.Key, p => new Spline(p.Value.Points));
        foreach (var mover in level.Movers.Where(m => !m.LoopPath))
        {
            var own = splines[mover.Path];
            var start = mover.Position is { } position ? own.Project(position) : mover.Start;
            var others = splines.Where(p => p.Key != mover.Path).Select(p => p.Value).ToList();
            for (var metres = 0f; metres < own.Length * (1 - start); metres += StepMetres)
            {
                var point = own.EvaluatePosition(own.Travel(start, metres));
                if (others.Any(o => Vector3.Distance(o.EvaluatePosition(o.Project(point)), point) < CrossingReach))
                {
                    yield return metres / SpeedOf(mover.Type, config);
                    break;
                }
            }
        }
    }

    private static float SpeedOf(MoverType type, GameConfig config) => type switch
    {
        MoverType.Car => config.carSpeed,
        MoverType.Train => config.trainSpeed,
        _ => config.planeSpeed,
    };
}
