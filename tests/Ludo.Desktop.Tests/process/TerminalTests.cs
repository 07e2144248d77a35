using Ludo.Desktop.Tests.Window;
using Ludo.Kit;

namespace Ludo.Desktop.Tests.Processes;

/// <summary>What the program prints to its terminal at the default level: a few lines a session, not a log.</summary>
[Collection(WindowCollection.Name)]
public sealed class TerminalTests(DisplayFixture display)
{
    private const int MostLines = 10;

    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    [SkippableTheory]
    [InlineData(ScreenNames.Splash)]
    [InlineData(ScreenNames.MainMenuA)]
    [InlineData(ScreenNames.GamePlayOffline)]
    [InlineData(ScreenNames.GlobAnimation)]
    [InlineData(ScreenNames.LudoLobbyScene)]
    public void A_session_prints_a_few_lines_and_no_analytics(string scene)
    {
        display.SkipIfNone();
        using var home = new TempFolder();
        using var data = new TempFolder();
        var run = DesktopProgram.Run(display.Display, DesktopProgram.HomeAt(home.Path),
            "--data-dir", data.Path, "--scene", scene, "--frames", "900", "--set", "RegisterLinkScheme=false");
        Assert.True(run.ExitCode == 0, run.Stderr);
        var lines = Lines(run.Stderr);
        Assert.True(lines.Length <= MostLines, $"{lines.Length} lines:\n{run.Stderr}");
        Assert.DoesNotContain(lines, l => l.Contains("analytics", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.StartsWith("   at ", StringComparison.Ordinal));
    }

    [SkippableFact]
    public void Analytics_events_are_still_logged_at_debug_level()
    {
        display.SkipIfNone();
        using var home = new TempFolder();
        using var data = new TempFolder();
        var run = DesktopProgram.Run(display.Display, DesktopProgram.HomeAt(home.Path),
            "--data-dir", data.Path, "--scene", ScreenNames.MainMenuA, "--frames", "60", "--set", "RegisterLinkScheme=false", "--set", "LogLevel=Debug");
        Assert.True(run.ExitCode == 0, run.Stderr);
        Assert.Contains("debug analytics: A_016_MainmenuSceneloaded", run.Stderr);
    }
}
