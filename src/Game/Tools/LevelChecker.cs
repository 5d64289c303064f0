using PinTraffic.Game.Content;
using PinTraffic.Game.Flow;
using PinTraffic.Game.Levels;
using PinTraffic.Game.Traffic;
using PinTraffic.Platform.Hosting;
using PinTraffic.Platform.Input;
using PinTraffic.Platform.Rendering;

namespace PinTraffic.Game.Tools;

/// <summary>
/// The check-levels command: reads every level scene of the build list and replays its solution
/// (which must win) and its failure (which must lose; required from the third level on), each in a
/// fresh headless game. A broken level is reported and the others are still checked.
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
        List<string> sequence;
        try
        {
            scenes = SceneList.Load(contentDir);
            sequence = ContentJson.Read<GameConfig>(GameResources.AssetFile(contentDir, nameof(GameConfig))).levels;
        }
        catch (ContentFileException e)
        {
            output.WriteLine($"error: {e.Message}");
            return 1;
        }
        var levels = scenes.Skip(1).ToList();
        var progress = new ProgressBar(output, levels.Count, outputIsTerminal);
        var results = new List<Result>();
        foreach (var scene in levels)
        {
            var result = Check(contentDir, scene, sequence.IndexOf(scene));
            results.Add(result);
            if (result.Problem is { } problem) progress.Note($"{scene}: failed: {problem}");
            progress.Show(results.Count, scene);
        }
        progress.Finish();
        var solvable = results.Count(r => r.Solvable);
        output.WriteLine($"levels: {results.Count} checked, {solvable} solvable, {results.Count - solvable} failed");
        return solvable == results.Count ? 0 : 1;
    }

    /// <param name="index">The scene's place in the level sequence; −1 for scenes outside it (bonus levels).</param>
    public static Result Check(string contentDir, string scene, int index)
    {
        try
        {
            var level = LevelFileReader.Load(contentDir, scene);
            if (level.Solution.Count == 0) return new Result(scene, "no solution");
            if (level.Failure.Count == 0 && index >= FailureRequiredFromLevel) return new Result(scene, "no failure sequence (required from the third level on)");

            var problem = Replay(contentDir, level, index, level.Solution, expectWin: true);
            if (problem is null && level.Failure.Count > 0) problem = Replay(contentDir, level, index, level.Failure, expectWin: false);
            return new Result(scene, problem);
        }
        catch (ContentFileException e)
        {
            return new Result(scene, e.Message);
        }
    }

    private static string? Replay(string contentDir, LevelFile level, int index, IReadOnlyList<LevelFile.Step> steps, bool expectWin)
    {
        var what = expectWin ? "solution" : "failure";
        var host = new HeadlessHost();
        GameBoot.Boot(host.Context, new GameBoot.Options(contentDir, index > 0 ? index : null));
        var play = new LevelPlay(host);
        try
        {
            play.WaitUntilLoaded();
            if (index <= 0)
            {
                // Outside the sequence the game manager never loads it; the screens would, as a bonus level.
                host.Context.Scenes.LoadSceneNow(level.SceneName);
                GameManager.OnLevelLoad.Invoke();
            }
            play.WaitUntilReady();
            if (host.Context.Scenes.ActiveScene.Name != level.SceneName)
                return $"{what}: '{host.Context.Scenes.ActiveScene.Name}' was loaded instead";
            if (ViewProblem(level, host) is { } view) return view;
            play.Play(steps);
        }
        catch (LevelPlayException e)
        {
            return $"{what}: {e.Message}";
        }
        if (host.Context.Log.Entries.FirstOrDefault(e => e.Level == Platform.Logging.LogLevel.Error) is { Message: { } error })
            return $"{what}: {error}";
        if (expectWin && !play.Won) return play.Lost ? "solution: a crash lost the level" : "solution: the level was not won";
        if (!expectWin && !play.Lost) return play.Won ? "failure: the level was won" : "failure: the level was not lost";
        return null;
    }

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
