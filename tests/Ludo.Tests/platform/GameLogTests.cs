/*
 * Tests that one call on the game's log goes two ways: into the Lines the log keeps itself and,
 * once a LoggerFactory is set, into the Microsoft.Extensions.Logging pipeline. Capture plays the
 * part of that pipeline, and its loggers turn each call into an Entry with the finished message
 * and its named fields. The tests set the factory, cause some log lines and compare what arrived
 * on each side.
 */
using Ludo.Kit;
using Ludo.Headless;
using Ludo.Shell;
using Ludo.Tests.Shell;
using Microsoft.Extensions.Logging;
using GameLevel = Ludo.Platform.LogLevel;

namespace Ludo.Tests.Platform;

/// <summary>The game's log as structured entries of the logging pipeline, and as the lines tests read.</summary>
public class GameLogTests
{
    /// <summary>
    /// LogLevel here is the logging library's type; the game's own enum of the same name is reached
    /// through the alias GameLevel.
    /// </summary>
    private sealed record Entry(string Category, LogLevel Level, string Message, IReadOnlyList<KeyValuePair<string, object?>> Fields);

    private sealed class Capture : ILoggerFactory
    {
        public List<Entry> Entries { get; } = new();
        /// <summary>
        /// Only IsEnabled looks at this. Log stores whatever it is given, so an entry below the
        /// minimum would show up if the game's log wrote without asking first.
        /// </summary>
        public LogLevel Minimum { get; init; } = LogLevel.Trace;

        /// <summary>
        /// Loggers of all categories add to the owner's one list, so Entries keeps the order of
        /// writing across categories.
        /// </summary>
        public ILogger CreateLogger(string categoryName) => new Logger(this, categoryName);

        public void AddProvider(ILoggerProvider provider) { }

        public void Dispose() { }

        private sealed class Logger(Capture owner, string category) : ILogger
        {
            public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

            public bool IsEnabled(LogLevel logLevel) => logLevel >= owner.Minimum;

            /// <summary>
            /// A templated call passes its state as a list of named fields; any other state becomes
            /// an empty list, so tests can search Fields without a null check.
            /// </summary>
            public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
                owner.Entries.Add(new Entry(category, logLevel, formatter(state, exception),
                    state as IReadOnlyList<KeyValuePair<string, object?>> ?? []));
        }
    }

    [Fact]
    public void A_screens_entry_reaches_the_pipeline_with_its_screen_as_a_field_and_the_kept_lines_read_as_before()
    {
        var capture = new Capture();
        // The factory is set through prepare so that it is in place before the screen writes its
        // entry line.
        using var game = ShellRig.Open(ScreenNames.MainMenuA, prepare: g => g.Engine.Log.LoggerFactory = capture);
        var entered = Assert.Single(capture.Entries, e => e.Message == "entered MainMenuA");
        Assert.Equal("shell", entered.Category);
        Assert.Equal(LogLevel.Information, entered.Level);
        // The value is kept apart from the text, and the unfilled template stays under
        // {OriginalFormat}, the key the logging library uses for it.
        Assert.Contains(new KeyValuePair<string, object?>("Screen", "MainMenuA"), entered.Fields);
        Assert.Contains(new KeyValuePair<string, object?>("{OriginalFormat}", "entered {Screen}"), entered.Fields);
        // The analytics events carry their name as a field too.
        Assert.Contains(capture.Entries, e => e.Category == Analytics.Category && e.Fields.Any(f => f.Key == "Event" && (string?)f.Value == "A_016_MainmenuSceneloaded"));
        // What tests read is unchanged.
        Assert.Contains(game.Engine.Log.Lines, l => l.Category == "shell" && l.Message == "entered MainMenuA" && l.Level == GameLevel.Info);
    }

    [Fact]
    public void The_pipelines_level_filter_holds_back_debug_lines_but_the_kept_lines_have_them_all()
    {
        var capture = new Capture { Minimum = LogLevel.Information };
        using var game = new HeadlessGame();
        // Without a pipeline nothing asks for costly tracing; with one, its filter answers.
        Assert.False(game.Engine.Log.IsEnabled(GameLevel.Error, "test"));
        game.Engine.Log.LoggerFactory = capture;
        Assert.False(game.Engine.Log.IsEnabled(GameLevel.Debug, "test"));
        Assert.True(game.Engine.Log.IsEnabled(GameLevel.Warning, "test"));
        game.Engine.Log.Debug("test", "a detail");
        // One value for two placeholders: {Count} takes 3 and {Unfilled} turns into nothing, which
        // leaves "3 braces " with its trailing space.
        game.Engine.Log.Write(GameLevel.Warning, "test", "{Count} braces {Unfilled}", 3);
        Assert.DoesNotContain(capture.Entries, e => e.Message == "a detail");
        // Single also proves that nothing else passed the filter since the factory was set.
        var warning = Assert.Single(capture.Entries);
        Assert.Equal("3 braces ", warning.Message);
        Assert.Contains(game.Engine.Log.Lines, l => l.Message == "a detail");
    }
}
