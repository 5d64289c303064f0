using PinTraffic.Sdk.Startup;

namespace PinTraffic.Desktop.Cli;

/// <summary>Everything the command line can ask for, parsed and checked in one place.</summary>
public sealed record LaunchOptions
{
    public LaunchCommand Command { get; init; } = LaunchCommand.Play;
    public bool Help { get; init; }
    public string? DataDir { get; init; }
    public string? ContentDir { get; init; }
    public ChannelType? Channel { get; init; }
    public int? Level { get; init; }
    public bool Offline { get; init; }
    public bool AndroidSim { get; init; }
    public bool Headless { get; init; }
    public string? ScreenshotPath { get; init; }

    /// <summary>Seconds of engine time before the screenshot; headless, how long to run.</summary>
    public double? After { get; init; }
    public int? Autoplay { get; init; }
    public string? ScenarioPath { get; init; }

    /// <summary>Random taps to make over every level and SDK setup.</summary>
    public int? Monkey { get; init; }
    public bool Demo { get; init; }

    /// <summary>Measure this many window frames and print the figures (the window benchmark).</summary>
    public int? BenchFrames { get; init; }
    public (int Width, int Height)? WindowSize { get; init; }

    /// <summary>End the window run after this many drawn frames.</summary>
    public int? Frames { get; init; }

    /// <summary>Print how long each phase of start-up took.</summary>
    public bool Timings { get; init; }

    /// <summary>Debug lines to the terminal as well as to the log file.</summary>
    public bool Verbose { get; init; }
}
