namespace Ludo.Platform;

/// <summary>Severity of a log line.</summary>
public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>One line of the debug log.</summary>
public sealed record LogLine(LogLevel Level, string Category, string Message);

/// <summary>
/// Plain debug log with a category per subsystem. Lines are kept (bounded) so tests can fail on
/// an unexpected error, and forwarded to the console or a sink the host sets.
/// </summary>
public sealed class GameLog
{
    private const int KeptLines = 2000;
    private readonly Queue<LogLine> _lines = new();

    /// <summary>
    /// Where lines go besides the kept list (the desktop writes them to stderr). A sink set late
    /// is given the lines kept so far, so what the engine said while starting is not lost.
    /// </summary>
    public Action<LogLine>? Sink
    {
        get => _sink;
        set
        {
            _sink = value;
            if (value is null) return;
            foreach (var line in _lines) value(line);
        }
    }

    private Action<LogLine>? _sink;

    /// <summary>The most recent lines, oldest first.</summary>
    public IReadOnlyCollection<LogLine> Lines => _lines;

    /// <summary>Writes a line.</summary>
    public void Write(LogLevel level, string category, string message)
    {
        var line = new LogLine(level, category, message);
        if (_lines.Count == KeptLines) _lines.Dequeue();
        _lines.Enqueue(line);
        _sink?.Invoke(line);
    }

    /// <summary>Writes a debug line.</summary>
    public void Debug(string category, string message) => Write(LogLevel.Debug, category, message);

    /// <summary>Writes an informational line.</summary>
    public void Info(string category, string message) => Write(LogLevel.Info, category, message);

    /// <summary>Writes a warning.</summary>
    public void Warn(string category, string message) => Write(LogLevel.Warning, category, message);

    /// <summary>Writes an error.</summary>
    public void Error(string category, string message) => Write(LogLevel.Error, category, message);
}
