using System.Diagnostics;
using System.Text;

namespace PinTraffic.Desktop.Tests.Support;

/// <summary>
/// A virtual X display (1920×1080) with the game running in a window on it, driven by real X
/// events through xdotool. The game's output is collected as it comes, so a test can wait for a line.
/// </summary>
public sealed class XSession : IDisposable
{
    public const int ScreenWidth = 1920;
    public const int ScreenHeight = 1080;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly Process? _server;
    private readonly Dictionary<string, string> _environment = new();
    private readonly StringBuilder _output = new();
    private Process? _game;

    public XSession()
    {
        if (Display.Wrapper is { Length: > 0 } xvfb)
        {
            // xvfb-run picks a free display and an authority file, and holds the server while the shell sleeps.
            var start = Start(xvfb, ["-a", "-s", $"-screen 0 {ScreenWidth}x{ScreenHeight}x24", "sh", "-c", "echo \"$DISPLAY $XAUTHORITY\"; exec sleep 600"]);
            _server = Process.Start(start)!;
            var names = _server.StandardOutput.ReadLine()?.Split(' ') ?? throw new InvalidOperationException("xvfb-run started no display");
            _environment["DISPLAY"] = names[0];
            if (names.Length > 1 && names[1].Length > 0) _environment["XAUTHORITY"] = names[1];
        }
    }

    public static bool HasXdotool => Environment.GetEnvironmentVariable("PATH")?.Split(Path.PathSeparator)
        .Any(folder => File.Exists(Path.Combine(folder, "xdotool"))) ?? false;

    public string Output
    {
        get
        {
            lock (_output) return _output.ToString();
        }
    }

    /// <summary>Starts the game and waits for its window.</summary>
    public void Launch(params string[] arguments)
    {
        var program = Path.Combine(AppContext.BaseDirectory, "PinTraffic.dll");
        var start = Start(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", [program, .. arguments]);
        _game = Process.Start(start)!;
        _game.OutputDataReceived += (_, e) => Append(e.Data);
        _game.ErrorDataReceived += (_, e) => Append(e.Data);
        _game.BeginOutputReadLine();
        _game.BeginErrorReadLine();
        Xdotool("search", "--sync", "--name", "^Pin Traffic$");
    }

    /// <summary>Runs xdotool on the game's window (its id replaces "%w") or on the display.</summary>
    public string Xdotool(params string[] arguments)
    {
        var window = arguments.Contains("%w") ? Xdotool("search", "--name", "^Pin Traffic$").Split('\n')[0] : "";
        var start = Start("xdotool", arguments.Select(a => a == "%w" ? window : a).ToArray());
        using var process = Process.Start(start)!;
        var text = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(Patience)) throw new TimeoutException($"xdotool {string.Join(' ', arguments)} did not finish");
        if (process.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', arguments)} failed: {process.StandardError.ReadToEnd()}");
        return text.Trim();
    }

    /// <summary>The game window's size as the X server has it.</summary>
    public (int Width, int Height) WindowSize()
    {
        var geometry = Xdotool("getwindowgeometry", "--shell", "%w").Split('\n').Select(l => l.Split('=')).ToDictionary(p => p[0], p => p[1]);
        return (int.Parse(geometry["WIDTH"]), int.Parse(geometry["HEIGHT"]));
    }

    /// <summary>Waits (polling real time: a real process runs on its own clock) until the condition holds.</summary>
    public bool WaitFor(Func<bool> condition, double seconds)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed.TotalSeconds > seconds || _game is { HasExited: true }) return condition();
            Thread.Sleep(50);
        }
        return true;
    }

    public void Dispose()
    {
        if (_game is { HasExited: false }) _game.Kill(entireProcessTree: true);
        _game?.Dispose();
        if (_server is { HasExited: false }) _server.Kill(entireProcessTree: true);
        _server?.Dispose();
    }

    private void Append(string? line)
    {
        if (line is null) return;
        lock (_output) _output.AppendLine(line);
    }

    private ProcessStartInfo Start(string file, IEnumerable<string> arguments)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        foreach (var (name, value) in _environment) start.Environment[name] = value;
        return start;
    }
}
