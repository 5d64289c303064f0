/*
 * Runs the game as a child process and collects its output while it plays. Level lines become
 * Progress entries, while error and warning lines and whatever arrives on standard error become
 * problems. The output handlers run on other threads than the caller's, so each list is touched
 * only under its own lock and handed out as a copy. A caller polls while the game runs, ends with
 * Kill or WaitForExit, then disposes.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace PinTraffic.Tools.Endurance;

/// <summary>
/// The game started headless on autoplay, its per-level lines ("autoplay: #N SCENE won, coins C")
/// stamped with the moment they were read.
/// </summary>
internal sealed partial class GameRun : IDisposable
{
    private readonly Process _process;
    /// <summary>
    /// Shared with the caller, so its own readings and the Progress times can be subtracted from
    /// each other.
    /// </summary>
    private readonly Stopwatch _clock;
    private readonly List<Progress> _progress = new();
    private readonly List<string> _problems = new();

    public readonly record struct Progress(double Seconds, int Level, int Coins);

    public GameRun(string game, string dataFolder, int levels, Stopwatch clock)
    {
        _clock = clock;
        // A .dll cannot be started directly: dotnet becomes the program and the .dll path its
        // first argument, ahead of the game's options.
        var start = game.EndsWith(".dll", StringComparison.Ordinal) ? new ProcessStartInfo("dotnet") : new ProcessStartInfo(game);
        if (game.EndsWith(".dll", StringComparison.Ordinal)) start.ArgumentList.Add(game);
        foreach (var a in new[] { "--headless", "--autoplay", levels.ToString(CultureInfo.InvariantCulture), "--channel", "NoAd", "--data-dir", dataFolder })
            start.ArgumentList.Add(a);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        _process = Process.Start(start) ?? throw new InvalidOperationException($"cannot start {game}");
        // Attached before reading begins, so no line is missed.
        _process.OutputDataReceived += (_, e) => Read(e.Data);
        _process.ErrorDataReceived += (_, e) =>
        {
            // A null marks the end of the stream; blank lines are dropped as well.
            if (e.Data is { Length: > 0 } line) lock (_problems) _problems.Add(line);
        };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public int Id => _process.Id;
    public bool HasExited => _process.HasExited;

    public IReadOnlyList<Progress> ProgressSoFar()
    {
        lock (_progress) return _progress.ToList();
    }

    public IReadOnlyList<string> Problems()
    {
        lock (_problems) return _problems.ToList();
    }

    public void Kill()
    {
        _process.Kill(); // SIGKILL on Linux: no handler, no flush, no save on the way out
        // Without a timeout this also waits until the redirected output is read to its end, so a
        // later ProgressSoFar includes the last lines the game got out.
        _process.WaitForExit();
    }

    public int WaitForExit()
    {
        _process.WaitForExit();
        return _process.ExitCode;
    }

    /// <summary>The process's resident set in kilobytes, from /proc; 0 once it has gone.</summary>
    public long ResidentKilobytes()
    {
        try
        {
            // A line such as "VmRSS:   51200 kB" splits into three parts, of which the second is
            // the number.
            foreach (var line in File.ReadLines($"/proc/{_process.Id}/status"))
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                    return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
        }
        catch (IOException)
        {
        }
        // Reached when the status file is missing or has no VmRSS line, so callers must treat 0 as
        // no reading.
        return 0;
    }

    /// <summary>
    /// Releases the handle without ending the game.
    /// </summary>
    public void Dispose() => _process.Dispose();

    private void Read(string? line)
    {
        if (line is null) return;
        var now = _clock.Elapsed.TotalSeconds;
        var match = LevelLine().Match(line);
        if (match.Success)
        {
            lock (_progress)
                _progress.Add(new Progress(now, int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture)));
        }
        else if (line.StartsWith("error:", StringComparison.Ordinal) || line.StartsWith("warning:", StringComparison.Ordinal))
        {
            lock (_problems) _problems.Add(line);
        }
    }

    /// <summary>
    /// "autoplay: #12 Town lost, coins -40" gives level 12 and coins -40; a scene name containing a
    /// space would not match.
    /// </summary>
    [GeneratedRegex(@"^autoplay: #(\d+) \S+ (?:won|lost), coins (-?\d+)$")]
    private static partial Regex LevelLine();
}
