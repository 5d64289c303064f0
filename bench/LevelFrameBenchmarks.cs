using BenchmarkDotNet.Attributes;
using PinTraffic.Game.Levels;
using PinTraffic.Game.Tools;
using PinTraffic.Game.Traffic;
using PinTraffic.Platform;
using PinTraffic.Platform.Hosting;

namespace PinTraffic.Bench;

/// <summary>
/// One headless frame of a shipped level while its authored solution plays, for every level of the
/// play sequence. The solution is played once through the camera, as a player would, and the frames
/// its pins were pulled in are noted; each iteration boots the level afresh and pulls them in those
/// same frames. Frames after the win are the win screen's.
/// </summary>
[MemoryDiagnoser]
[GameJob(warmupCount: 2, iterationCount: 10, invocationCount: FramesPerIteration, id: "Frames")]
public class LevelFrameBenchmarks
{
    public const int FramesPerIteration = 1024;

    private List<(int Frame, string Pin)> _pulls = [];
    private HeadlessHost _host = null!;
    private int _frame;
    private int _nextPull;

    [ParamsSource(nameof(Levels))]
    public string Level { get; set; } = "";

    public static IEnumerable<string> Levels => ShippedContent.SequenceLevels;

    [GlobalSetup]
    public void RecordSolution()
    {
        GameGarbageCollector.Require();
        var recorder = new PullRecorder(Ready());
        var play = new LevelPlay(recorder);
        play.BeginOnCurrentLevel();
        play.Play(LevelFileReader.Load(ShippedContent.Folder, Level).Solution);
        if (!play.Won) throw new InvalidOperationException($"the solution of {Level} did not win it");
        _pulls = recorder.Pulls;
    }

    [IterationSetup]
    public void Boot()
    {
        _host = Ready();
        _frame = 0;
        _nextPull = 0;
    }

    [Benchmark]
    public void Frame()
    {
        for (; _nextPull < _pulls.Count && _pulls[_nextPull].Frame == _frame; _nextPull++)
            _host.Context.FindObject(_pulls[_nextPull].Pin)!.GetComponent<Pin>()!.OnTap();
        _host.Step();
        _frame++;
    }

    // A new game at the level, as the level checker starts one, stepped until its pins take taps (the same frames every time).
    private HeadlessHost Ready()
    {
        var index = ShippedContent.SequenceLevels.ToList().IndexOf(Level) + 1;
        return LevelSession.Start(ShippedContent.Folder, LevelFileReader.Load(ShippedContent.Folder, Level), index).Host;
    }

    /// <summary>Passes frames on and notes, for each pin pulled, the frame it was pulled in.</summary>
    private sealed class PullRecorder(HeadlessHost host) : IFrameHost
    {
        private int _frames;

        public List<(int Frame, string Pin)> Pulls { get; } = [];

        public GameContext Context => host.Context;

        public void Step()
        {
            var waiting = Context.FindObjectsOfType<Pin>().Where(p => !p.isPulled).ToList();
            host.Step();
            foreach (var pin in waiting.Where(p => p.isPulled)) Pulls.Add((_frames, pin.Name));
            _frames++;
        }
    }
}
