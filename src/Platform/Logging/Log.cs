namespace PinTraffic.Platform.Logging;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>
/// The debug log of a host. Lines are kept (bounded) so tests and scenarios can assert on them,
/// and forwarded to an optional sink (the console in the executable).
/// </summary>
public sealed class Log
{
    private const int MaxKept = 5000;
    // Sized for the whole bound up front: debug lines come from game events in the middle of play,
    // and growing the queue there would allocate in frames that otherwise allocate nothing.
    private readonly Queue<LogEntry> _entries = new(MaxKept);

    public Action<LogEntry>? Sink { get; set; }

    public IReadOnlyCollection<LogEntry> Entries => _entries;

    public void Info(string message) => Write(new LogEntry(LogLevel.Info, message));
    public void Warning(string message) => Write(new LogEntry(LogLevel.Warning, message));
    public void Error(string message) => Write(new LogEntry(LogLevel.Error, message));

    public int Count(LogLevel level) => _entries.Count(e => e.Level == level);

    /// <summary>Every error written since the host started, including those no longer kept.</summary>
    public int ErrorsWritten { get; private set; }
    public bool Contains(string message) => _entries.Any(e => e.Message == message);
    public void Clear() => _entries.Clear();

    /// <summary>Writes a line as it stands, such as one taken from another log.</summary>
    public void Write(LogEntry entry)
    {
        if (entry.Level == LogLevel.Error) ErrorsWritten++;
        if (_entries.Count == MaxKept) _entries.Dequeue();
        _entries.Enqueue(entry);
        Sink?.Invoke(entry);
    }
}
