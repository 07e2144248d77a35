using System.Globalization;
using System.Text;
using Microsoft.Extensions.Logging;
using MsLogLevel = Microsoft.Extensions.Logging.LogLevel;

namespace Ludo.Platform;

/// <summary>Severity of a log line.</summary>
public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>One line of the debug log, with the named fields of its message template.</summary>
public sealed record LogLine(LogLevel Level, string Category, string Message)
{
    /// <summary>The template's named values ("Screen" = "MainMenuA"...), in order; empty for a plain line.</summary>
    public IReadOnlyList<KeyValuePair<string, object?>> Fields { get; init; } = [];
}

/// <summary>
/// The debug log, with a category per subsystem. Lines go to Microsoft.Extensions.Logging when the
/// host gives a logger factory (the desktop writes them to the terminal that way), as structured
/// entries: the template's named fields and the template itself under "{OriginalFormat}". Lines are
/// also kept (bounded) so tests can read them and fail on an unexpected error.
/// </summary>
public sealed class GameLog
{
    private const int KeptLines = 2000;
    private readonly Queue<LogLine> _lines = new();
    private readonly Dictionary<string, ILogger> _loggers = new(StringComparer.Ordinal);
    private ILoggerFactory? _factory;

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

    /// <summary>
    /// The logging pipeline lines are written through; none keeps them here only. A pipeline set
    /// late is given the lines kept so far, so what the engine said while starting is not lost.
    /// </summary>
    public ILoggerFactory? LoggerFactory
    {
        get => _factory;
        set
        {
            _factory = value;
            _loggers.Clear();
            foreach (var line in _lines) ToPipeline(line, line.Message);
        }
    }

    /// <summary>
    /// True when the pipeline would write a line of this level and category; false without one.
    /// Costly tracing asks first, so runs that nobody reads pay nothing.
    /// </summary>
    public bool IsEnabled(LogLevel level, string category) => _factory is not null && LoggerFor(category).IsEnabled(ToMs(level));

    /// <summary>The most recent lines, oldest first.</summary>
    public IReadOnlyCollection<LogLine> Lines => _lines;

    /// <summary>Writes a line; the message is taken as it is.</summary>
    public void Write(LogLevel level, string category, string message) =>
        Keep(new LogLine(level, category, message), message);

    /// <summary>
    /// Writes a line from a template whose named holes ("entered {Screen}") take the values in
    /// order; the values travel as fields of the entry.
    /// </summary>
    public void Write(LogLevel level, string category, string template, params object?[] values)
    {
        var fields = new List<KeyValuePair<string, object?>>();
        var message = new StringBuilder();
        var next = 0;
        for (var i = 0; i < template.Length; i++)
        {
            var close = template[i] == '{' ? template.IndexOf('}', i + 1) : -1;
            if (close < 0)
            {
                message.Append(template[i]);
                continue;
            }
            var name = template[(i + 1)..close];
            var value = next < values.Length ? values[next++] : null;
            fields.Add(new(name, value));
            message.Append(Convert.ToString(value, CultureInfo.InvariantCulture));
            i = close;
        }
        fields.Add(new("{OriginalFormat}", template));
        Keep(new LogLine(level, category, message.ToString()) { Fields = fields }, template);
    }

    private void Keep(LogLine line, string template)
    {
        if (_lines.Count == KeptLines) _lines.Dequeue();
        _lines.Enqueue(line);
        _sink?.Invoke(line);
        ToPipeline(line, template);
    }

    private void ToPipeline(LogLine line, string template)
    {
        if (_factory is null) return;
        var logger = LoggerFor(line.Category);
        var level = ToMs(line.Level);
        if (!logger.IsEnabled(level)) return;
        IReadOnlyList<KeyValuePair<string, object?>> state = line.Fields.Count > 0 ? line.Fields : [new("{OriginalFormat}", template)];
        logger.Log(level, default, state, null, (_, _) => line.Message);
    }

    private ILogger LoggerFor(string category)
    {
        if (!_loggers.TryGetValue(category, out var logger))
            _loggers[category] = logger = _factory!.CreateLogger(category);
        return logger;
    }

    private static MsLogLevel ToMs(LogLevel level) => level switch
    {
        LogLevel.Debug => MsLogLevel.Debug,
        LogLevel.Info => MsLogLevel.Information,
        LogLevel.Warning => MsLogLevel.Warning,
        _ => MsLogLevel.Error,
    };

    /// <summary>Writes a debug line.</summary>
    public void Debug(string category, string message) => Write(LogLevel.Debug, category, message);

    /// <summary>Writes an informational line.</summary>
    public void Info(string category, string message) => Write(LogLevel.Info, category, message);

    /// <summary>Writes a warning.</summary>
    public void Warn(string category, string message) => Write(LogLevel.Warning, category, message);

    /// <summary>Writes an error.</summary>
    public void Error(string category, string message) => Write(LogLevel.Error, category, message);
}
