using System.Diagnostics;

namespace PinTraffic.Desktop.Hosting;

/// <summary>
/// Where the time of the last window frame went, phase by phase. Under software GL the draw calls
/// only queue the triangles; their pixels are filled while the frame is presented, so a scene heavy
/// in fill shows in <see cref="Present"/>, one heavy in triangles in <see cref="SceneDraw"/>.
/// </summary>
public sealed class FramePhases
{
    public const int Game = 0, SceneBuild = 1, SceneDraw = 2, Ui = 3, Present = 4;
    public static readonly string[] Names = ["game", "scene build", "scene draw", "ui", "present"];

    private readonly double[] _milliseconds = new double[Names.Length];
    private long _mark;

    /// <summary>The last frame's time in each phase, by the constants above.</summary>
    public ReadOnlySpan<double> Milliseconds => _milliseconds;

    public void Begin() => _mark = Stopwatch.GetTimestamp();

    /// <summary>Ends a phase: the time since the last mark is its time.</summary>
    public void End(int phase)
    {
        var now = Stopwatch.GetTimestamp();
        _milliseconds[phase] = Stopwatch.GetElapsedTime(_mark, now).TotalMilliseconds;
        _mark = now;
    }
}
