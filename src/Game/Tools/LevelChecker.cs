using PinTraffic.Game.Boot;
using PinTraffic.Game.Content;
using PinTraffic.Game.Flow;
using PinTraffic.Game.Levels;
using PinTraffic.Game.Tools.Solving;
using PinTraffic.Game.Traffic;
using PinTraffic.Platform.Hosting;
using PinTraffic.Platform.Input;
using PinTraffic.Platform.Rendering;

namespace PinTraffic.Game.Tools;

/// <summary>
/// The check-levels command: reads every level scene of the build list and replays its solution
/// (which must win, also with any one wait a third shorter or longer; see <see cref="ForgivingRhythm"/>)
/// and its failure (which must lose; required in boss levels and from the third ordinary level on),
/// each in a fresh headless game. The solver stands behind both: it looks for a win when the solution does not win, and,
/// where a level must be losable, for a sequence that loses. A broken level is reported and the
/// others are still checked.
/// </summary>
public static class LevelChecker
{
    public const int FailureRequiredFromLevel = 3;

    public sealed record Result(string Scene, string? Problem)
    {
        public bool Solvable => Problem is null;
    }

    /// <param name="outputIsTerminal">Whether the progress bar may redraw its line in place.</param>
    public static int Run(string contentDir, TextWriter output, bool outputIsTerminal = false)
    {
        IReadOnlyList<string> scenes;
        GameConfig config;
        try
        {
            scenes = SceneList.Load(contentDir);
            config = GameContent.ReadConfig(contentDir);
        }
        catch (ContentFileException e)
        {
            output.WriteLine($"error: {e.Message}");
            return 1;
        }
        var sequence = config.levels;
        var stale = StaleListsProblem(config, scenes);
        if (stale is not null) output.WriteLine($"error: {stale}");
        var levels = scenes.Skip(1).ToList();
        var progress = new ProgressBar(output, levels.Count, outputIsTerminal);
        var results = new Result[levels.Count];
        var done = 0;
        // Each level plays in headless games of its own, so levels are checked side by side; the bar
        // counts them as they finish and names a broken one at once.
        Parallel.For(0, levels.Count, i =>
        {
            var result = Check(contentDir, levels[i], sequence.IndexOf(levels[i]));
            results[i] = result;
            lock (progress)
            {
                if (result.Problem is { } problem) progress.Note($"{result.Scene}: failed: {problem}");
                progress.Show(++done, result.Scene);
            }
        });
        progress.Finish();
        var solvable = results.Count(r => r.Solvable);
        output.WriteLine($"levels: {results.Length} checked, {solvable} solvable, {results.Length - solvable} failed");
        return solvable == results.Length && stale is null ? 0 : 1;
    }

    /// <summary>The game plays the configuration's lists, not scenes.json: they must be what build-levels makes of it.</summary>
    public static string? StaleListsProblem(GameConfig config, IReadOnlyList<string> scenes)
    {
        var built = new GameConfig();
        built.LoadScenes(scenes);
        var same = built.levels.SequenceEqual(config.levels) && built.bonusLevelsPlane.SequenceEqual(config.bonusLevelsPlane)
            && built.bonusLevelsAmbulance.SequenceEqual(config.bonusLevelsAmbulance);
        return same ? null : "the level lists of the configuration are not what scenes.json makes of them: run build-levels";
    }

    /// <param name="index">The scene's place in the level sequence; −1 for scenes outside it (bonus levels).</param>
    public static Result Check(string contentDir, string scene, int index)
    {
        try
        {
            var level = LevelFileReader.Load(contentDir, scene);
            if (index <= 0 && IsSequenceScene(scene)) return new Result(scene, "not in the level sequence of the configuration: run build-levels");
            if (level.Pins.Count == 0) return new Result(scene, "no pins: a level needs at least one pin to tap");
            if (level.Solution.Count == 0) return new Result(scene, "no solution");
            var mustLose = MustBeLosable(contentDir, scene);
            if (level.Failure.Count == 0 && mustLose)
                return new Result(scene, "no failure sequence (required in boss levels and from the third ordinary level on)");

            var config = GameContent.ReadConfig(contentDir);
            // Every check plays games of its own, so they run side by side; the first problem in this order is named.
            (string? Problem, bool Played) solution = (null, false);
            string? timing = null, loss = null, failure = null;
            Parallel.Invoke(
                () => solution = Replay(contentDir, level, index, level.Solution, expectWin: true),
                () => timing = ForgivingRhythm.Problem(contentDir, level, index, level.Solution),
                () => loss = mustLose ? Solver(() => LossProblem(contentDir, level, index, config)) : null,
                () => failure = level.Failure.Count > 0 ? Replay(contentDir, level, index, level.Failure, expectWin: false).Problem : null);
            var problem = solution.Problem is { } lost ? (solution.Played ? Solver(() => WinProblem(contentDir, level, index, config, lost)) : lost)
                : timing ?? loss ?? failure;
            return new Result(scene, problem);
        }
        catch (ContentFileException e)
        {
            return new Result(scene, e.Message);
        }
    }

    // The level started for its replays, so a game the solver cannot start names the solver.
    private static string? Solver(Func<string?> search)
    {
        try
        {
            return search();
        }
        catch (LevelPlayException e)
        {
            return $"solver: {e.Message}";
        }
    }

    // Scenes whose names put them in the level sequence; the others are played as the screens load a bonus level.
    private static bool IsSequenceScene(string scene) =>
        SceneNameRules.Classify(scene) is SceneNameRules.BuildKind.Ordinary or SceneNameRules.BuildKind.Tutorial or SceneNameRules.BuildKind.Boss;

    /// <summary>
    /// Whether some sequence must lose the level, by its stored failure and by waiting for the road to
    /// clear before every tap in some order: in boss levels and from the third ordinary level of the
    /// sequence on (tutorials and the first levels may forgive).
    /// </summary>
    public static bool MustBeLosable(string contentDir, string scene)
    {
        var kind = SceneNameRules.Classify(scene);
        if (kind == SceneNameRules.BuildKind.Boss) return true;
        if (kind != SceneNameRules.BuildKind.Ordinary) return false;
        var sequence = GameContent.ReadConfig(contentDir).levels;
        var place = sequence.IndexOf(scene);
        return place >= 0 && sequence.Take(place + 1).Count(s => SceneNameRules.Classify(s) == SceneNameRules.BuildKind.Ordinary) >= FailureRequiredFromLevel;
    }

    // A stored solution that does not win: the solver says whether any sequence does, and gives one to store instead.
    private static string WinProblem(string contentDir, LevelFile level, int index, GameConfig config, string problem)
    {
        var search = LevelSolver.Solve(contentDir, level, index, config, new LevelSolver.Options(StopAtFirstWin: true));
        return search.Winnable
            ? $"{problem}; the solver wins with: {SolveLevelsCommand.Steps(search.Shortest)}"
            : $"no tried sequence wins ({search.Tried} tried); {problem}";
    }

    // Patience first: a level won by waiting for a clear road before every tap, in every order, asks
    // nothing of the player. Only when it is, the level's whole tap space is searched for a sequence
    // that does not win, to tell a forgiving level from one that cannot be lost at all.
    private static string? LossProblem(string contentDir, LevelFile level, int index, GameConfig config)
    {
        var patience = LevelSolver.Solve(contentDir, level, index, config, new LevelSolver.Options(Waits: [WaitChoice.Clear], StopAtFirstLoss: true));
        if (!patience.EveryTriedWins) return null;
        var all = LevelSolver.Solve(contentDir, level, index, config, new LevelSolver.Options(StopAtFirstLoss: true));
        return all.EveryTriedWins
            ? $"every tried sequence wins ({all.Tried} tried)"
            : $"patience wins: every pin order tried ({patience.Tried}) wins when each tap waits until the road is clear";
    }

    /// <returns>What went wrong, and whether the steps were played at all (the level stood as built at the start).</returns>
    private static (string? Problem, bool Played) Replay(string contentDir, LevelFile level, int index, IReadOnlyList<LevelFile.Step> steps, bool expectWin)
    {
        var what = expectWin ? "solution" : "failure";
        HeadlessHost host;
        LevelPlay play;
        try
        {
            var session = LevelSession.Start(contentDir, level, index);
            (host, play) = (session.Host, session.Play);
            if (ViewProblem(level, host) is { } view) return (view, false);
            play.RequireStandingStart();
        }
        catch (LevelPlayException e)
        {
            return ($"{what}: {e.Message}", false);
        }
        try
        {
            play.Play(steps);
        }
        catch (LevelPlayException e)
        {
            return ($"{what}: {e.Message}", true);
        }
        if (host.Context.Log.Entries.FirstOrDefault(e => e.Level == Platform.Logging.LogLevel.Error) is { Message: { } error })
            return ($"{what}: {error}", true);
        if (expectWin && !play.Won) return (play.Lost ? "solution: a crash lost the level" : "solution: the level was not won", true);
        if (expectWin && level.Parts.Count > 0 && LevelManager.Instance is { } boss && !AllPartsCleared(level, boss))
            return ("solution: the boss level was won before every part was cleared", true);
        if (!expectWin && !play.Lost) return (play.Won ? "failure: the level was won" : "failure: the level was not lost", true);
        return (null, true);
    }

    private static bool AllPartsCleared(LevelFile level, LevelManager manager) =>
        level.Parts.All(part => manager.levelParts.Any(p => p.partName == part.Name && p.IsCleared));

    // A player must see where every vehicle and pin stands, and vehicles must leave the screen when
    // they finish. In a boss level each part is seen from its own pose.
    private static string? ViewProblem(LevelFile level, HeadlessHost host)
    {
        var camera = Camera.MainOf(host.Context)!;
        if (level.Parts.Count == 0) return ViewProblem(level, host, camera, part: null);
        var (position, rotation) = (camera.Transform.Position, camera.Transform.Rotation);
        try
        {
            foreach (var part in level.Parts)
            {
                camera.Transform.Position = part.Camera.Position;
                camera.Transform.Forward = part.Camera.LookAt - part.Camera.Position;
                if (ViewProblem(level, host, camera, part.Name) is { } problem) return $"part '{part.Name}': {problem}";
            }
            return null;
        }
        finally
        {
            camera.Transform.Position = position;
            camera.Transform.Rotation = rotation;
        }
    }

    private static string? ViewProblem(LevelFile level, HeadlessHost host, Camera camera, string? part)
    {
        bool Visible(System.Numerics.Vector3 p) => camera.WorldToScreenPoint(p, InputSystem.CanvasSize) is { } s && LevelPlay.OnCanvas(s);
        foreach (var pin in level.Pins.Where(p => p.Part == part))
            if (!Visible(pin.Position)) return $"pin '{pin.Name}' stands outside the view";
        foreach (var mover in host.Context.FindObjectsOfType<MovingObject>().Where(m => part is null || m.RootName == part))
            if (!Visible(mover.movingObjectRoot.Transform.Position)) return $"mover '{mover.Name}' stands outside the view";
        foreach (var mover in level.Movers.Where(m => !m.LoopPath && m.Part == part))
            if (Visible(level.Paths[mover.Path].Points[^1])) return $"the path of mover '{mover.Id}' ends inside the view";
        return null;
    }
}
