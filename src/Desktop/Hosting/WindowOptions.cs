namespace PinTraffic.Desktop.Hosting;

/// <summary>How the window host runs: its first size, and whether it ends after a screenshot or a measured run.</summary>
public sealed record WindowOptions
{
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public string ContentFolder { get; init; } = "content";

    /// <summary>Saves a PNG of the window here once the engine clock has run for <see cref="ScreenshotAfterSeconds"/>, then ends.</summary>
    public string? ScreenshotPath { get; init; }
    public double ScreenshotAfterSeconds { get; init; }

    /// <summary>Runs this many frames as fast as it can, prints frame-time figures, then ends.</summary>
    public int? BenchmarkFrames { get; init; }

    /// <summary>Ends the run after this many drawn frames.</summary>
    public int? Frames { get; init; }

    /// <summary>Marked with the window's start-up phases and printed once <see cref="LevelPlayable"/> holds.</summary>
    public StartupTimings? Timings { get; init; }

    /// <summary>A scenario, autoplay or a benchmark plays, not a person: the window's focus then pauses nothing.</summary>
    public bool Driven { get; init; }

    /// <summary>Whether someone plays at the window, whose leaving it may pause the game.</summary>
    public bool PlayerAtTheWindow => !Driven && ScreenshotPath is null && BenchmarkFrames is null && Frames is null;

    /// <summary>Whether a level is loaded and takes taps, for <see cref="Timings"/>.</summary>
    public Func<bool>? LevelPlayable { get; init; }
}
