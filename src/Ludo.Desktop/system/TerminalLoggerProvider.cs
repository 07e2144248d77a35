using Microsoft.Extensions.Logging;

namespace Ludo.Desktop;

/// <summary>
/// Writes log entries to stderr one line each, "level category: message", the form people and
/// the window tests read; an exception adds its type and first message line, never its stack.
/// The level filter is the logging pipeline's own.
/// </summary>
internal sealed class TerminalLoggerProvider : ILoggerProvider
{
    private static readonly Lock Gate = new();

    public ILogger CreateLogger(string categoryName) => new TerminalLogger(categoryName);

    public void Dispose()
    {
    }

    private sealed class TerminalLogger(string category) : ILogger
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
            lock (Gate) Console.Error.WriteLine(line.ReplaceLineEndings(" "));
        }
    }
}
