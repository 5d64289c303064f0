using PinTraffic.Platform.Logging;

namespace PinTraffic.Desktop.Hosting;

/// <summary>
/// Where a run's log lines go: every line into the log file in the data folder (written afresh by
/// each run), warnings and errors to the terminal as well, and debug lines there too only when
/// asked (--verbose): a player's terminal should not fill with them.
/// </summary>
public sealed class DebugLog : IDisposable
{
    public const string FileName = "PinTraffic.log";

    private readonly TextWriter? _file;
    private readonly TextWriter _output;
    private readonly TextWriter _errors;
    private readonly bool _verbose;

    private DebugLog(TextWriter? file, TextWriter output, TextWriter errors, bool verbose)
    {
        _file = file;
        _output = output;
        _errors = errors;
        _verbose = verbose;
    }

    public static string PathIn(string dataFolder) => Path.Combine(dataFolder, FileName);

    /// <summary>Opens the log file; if it cannot be written, says so on the error writer and logs to the terminal only.</summary>
    public static DebugLog Open(string dataFolder, bool verbose, TextWriter output, TextWriter errors)
    {
        var path = PathIn(dataFolder);
        try
        {
            // Flushed by line: the file is what is left to read after a crash.
            var file = new StreamWriter(path, append: false) { AutoFlush = true };
            return new DebugLog(file, output, errors, verbose);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"warning: the log file {path} cannot be written ({e.Message}); debug lines are not kept");
            return new DebugLog(null, output, errors, verbose);
        }
    }

    public void Write(LogEntry entry)
    {
        var line = entry.Level == LogLevel.Info ? entry.Message : $"{entry.Level.ToString().ToLowerInvariant()}: {entry.Message}";
        _file?.WriteLine(line);
        if (entry.Level != LogLevel.Info) _errors.WriteLine(line);
        else if (_verbose) _output.WriteLine(line);
    }

    public void Dispose() => _file?.Dispose();
}
