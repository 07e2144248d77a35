/*
 * Checks how much the program writes to standard error in a session. The class fixture starts one
 * run per scene, and one at debug level, all at once on threads of their own, and keeps their
 * tasks by name. Each test then awaits the task it needs, so the slow runs overlap and the tests
 * themselves only read finished output. Without a display no run is started, which is why the
 * tests skip before they ask for one.
 */
using Ludo.Desktop.Tests.Window;
using Ludo.Kit;

namespace Ludo.Desktop.Tests.Processes;

/// <summary>What the program prints to its terminal at the default level: a few lines a session, not a log.</summary>
public sealed class TerminalTests(TerminalTests.Sessions sessions) : IClassFixture<TerminalTests.Sessions>
{
    /// <summary>
    /// Counts the non-empty lines of standard error: 10 pass, 11 fail.
    /// </summary>
    private const int MostLines = 10;
    private const string DebugSession = "debug";

    private static readonly string[] Scenes =
        [ScreenNames.Splash, ScreenNames.MainMenuA, ScreenNames.GamePlayOffline, ScreenNames.GlobAnimation, ScreenNames.LudoLobbyScene];

    /// <summary>
    /// Every session of the class started at once, each a program of its own (a session's lines are
    /// the point, so none shares a program), with a home, a runtime folder and, unless the tests
    /// share DISPLAY, an X server of its own.
    /// </summary>
    public sealed class Sessions : IAsyncLifetime
    {
        /// <summary>
        /// Keyed by scene name, plus the debug key. It is filled during initialisation only, and
        /// stays empty without a display, when Of would throw for any key.
        /// </summary>
        private readonly Dictionary<string, Task<ProgramRun>> _runs = new();
        private readonly List<DisplayFixture> _sessionDisplays = new();

        public DisplayFixture Display { get; } = new();

        public async Task InitializeAsync()
        {
            await Display.InitializeAsync();
            if (Display.Display is null) return;
            foreach (var scene in Scenes) _runs[scene] = DesktopProgram.OnOwnThread(() => Session(scene, "900"));
            _runs[DebugSession] = DesktopProgram.OnOwnThread(() => Session(ScreenNames.MainMenuA, "60", "--set", "LogLevel=Debug"));
        }

        public Task<ProgramRun> Of(string session) => _runs[session];

        private ProgramRun Session(string scene, string frames, params string[] extra)
        {
            var display = Display;
            if (!Display.Shared)
            {
                display = new DisplayFixture();
                // Sessions run on several threads at once and List is not safe for concurrent
                // adds, hence the lock.
                lock (_sessionDisplays) _sessionDisplays.Add(display);
            }
            using var home = new TempFolder();
            using var data = new TempFolder();
            // Run returns the finished result, so the two temporary folders outlive the program
            // and are removed only afterwards.
            return DesktopProgram.Run(display.Display, DesktopProgram.HomeAt(home.Path),
                ["--data-dir", data.Path, "--scene", scene, "--frames", frames, "--set", "RegisterLinkScheme=false", .. extra]);
        }

        public async Task DisposeAsync()
        {
            foreach (var run in _runs.Values)
            {
                // A timed-out run must not stop the loop, or the remaining runs would go unawaited
                // and the displays below would not be disposed.
                try
                {
                    await run;
                }
                catch (TimeoutException)
                {
                    // Its test reports it.
                }
            }
            // Comes after the runs have been awaited, because a program that is still drawing
            // needs its X server.
            foreach (var display in _sessionDisplays) display.Dispose();
            await Display.DisposeAsync();
        }
    }

    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    [SkippableTheory]
    [InlineData(ScreenNames.Splash)]
    [InlineData(ScreenNames.MainMenuA)]
    [InlineData(ScreenNames.GamePlayOffline)]
    [InlineData(ScreenNames.GlobAnimation)]
    [InlineData(ScreenNames.LudoLobbyScene)]
    public async Task A_session_prints_a_few_lines_and_no_analytics(string scene)
    {
        sessions.Display.SkipIfNone();
        // A timeout of the session is rethrown here, so it fails the test of its own scene.
        var run = await sessions.Of(scene);
        Assert.True(run.ExitCode == 0, run.Stderr);
        var lines = Lines(run.Stderr);
        Assert.True(lines.Length <= MostLines, $"{lines.Length} lines:\n{run.Stderr}");
        Assert.DoesNotContain(lines, l => l.Contains("analytics", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.StartsWith("   at ", StringComparison.Ordinal));
    }

    [SkippableFact]
    public async Task Analytics_events_are_still_logged_at_debug_level()
    {
        sessions.Display.SkipIfNone();
        var run = await sessions.Of(DebugSession);
        Assert.True(run.ExitCode == 0, run.Stderr);
        // The main menu is also among the scenes that must print no analytics at the default
        // level. Together the two tests show that the event is held back by level and not lost.
        Assert.Contains("debug analytics: A_016_MainmenuSceneloaded", run.Stderr);
    }
}
