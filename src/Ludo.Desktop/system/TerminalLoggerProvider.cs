using Microsoft.Extensions.Logging;

namespace Ludo.Desktop;

/// <summary>
/// Writes log entries to stderr one line each, "level category: message", the form people and
/// the window tests read; an exception adds its type and first message line, never its stack.
/// The level filter is the logging pipeline's own. A provider made to hold its lines keeps them
/// until <see cref="Release"/>: a game server whose start is tried again on other ports prints
/// only what the start that worked said.
/// </summary>
internal sealed class TerminalLoggerProvider(bool holdUntilReleased = false, TextWriter? output = null) : ILoggerProvider
{
    private static readonly Lock Gate = new();

    private readonly TextWriter _output = output ?? Console.Error;
    private List<string>? _held = holdUntilReleased ? [] : null;

    public ILogger CreateLogger(string categoryName) => new TerminalLogger(categoryName, this);

    /// <summary>Writes the lines held so far, and from now on each line as it comes.</summary>
    public void Release()
    {
        lock (Gate)
        {
            foreach (var line in _held ?? []) _output.WriteLine(line);
            _held = null;
        }
    }

    public void Dispose()
    {
    }

    private void Write(string line)
    {
        lock (Gate)
        {
            if (_held is not null) _held.Add(line);
            else _output.WriteLine(line);
        }
    }

    private sealed class TerminalLogger(string category, TerminalLoggerProvider provider) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel != LogLevel.None;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            var word = logLevel switch
            {
                LogLevel.Trace or LogLevel.Debug => "debug",
                LogLevel.Information => "info",
                LogLevel.Warning => "warning",
                _ => "error",
            };
            var line = $"{word} {category}: {formatter(state, exception)}";
            if (exception is not null) line += $" ({exception.GetType().Name}: {exception.Message})";
            provider.Write(line.ReplaceLineEndings(" "));
        }
    }
}
