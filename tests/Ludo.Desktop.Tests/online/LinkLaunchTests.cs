/*
 * Starts the desktop program with a room link on its command line and checks where the link ends
 * up. A launch with no running copy on its data folder opens the lobby itself, while one that
 * shares the folder of a running copy passes the link on and exits. Results are read from log
 * lines, standard output and exit codes. Registration of the link scheme is tested apart, through
 * the .desktop entry it writes.
 */
using Ludo.Desktop.Tests.Window;
using Ludo.Kit;
using Ludo.Online;

namespace Ludo.Desktop.Tests.Online;

public sealed class LinkLaunchTests(DisplayFixture display) : IClassFixture<DisplayFixture>
{
    private static readonly string Link = DeepLink.ForRoom(LinkSettings.DefaultScheme, "room4711");
    /// <summary>
    /// Passed to the launches that only test link handling, so they leave the desktop's link
    /// handlers alone.
    /// </summary>
    private const string NoRegistration = "RegisterLinkScheme=false";

    [SkippableFact]
    public void A_link_opens_the_lobby_when_the_game_was_closed()
    {
        display.SkipIfNone();
        using var data = new TempFolder();
        using var program = new RunningDesktop(display.Display!,
            ["--data-dir", data.Path, "--scene", ScreenNames.MainMenuA, "--frames", "600", "--set", NoRegistration, Link]);
        program.WaitForLog("entered " + ScreenNames.LudoLobbyScene);
    }

    [SkippableFact]
    public void A_link_launched_while_the_game_runs_goes_to_it_and_the_launch_ends()
    {
        display.SkipIfNone();
        using var data = new TempFolder();
        using var running = new RunningDesktop(display.Display!,
            ["--data-dir", data.Path, "--scene", ScreenNames.MainMenuA, "--frames", "1200", "--set", NoRegistration]);
        // The menu must be logged before the second launch, so that the lobby entered later can
        // only come from the forwarded link.
        running.WaitForLog("entered " + ScreenNames.MainMenuA);
        // The shared data folder leads the second launch to the first. It has no --frames, so
        // handing over the link is what ends it.
        var second = DesktopProgram.Run(display.Display, "--data-dir", data.Path, "--set", NoRegistration, Link);
        Assert.True(second.ExitCode == 0, second.Stderr);
        Assert.Contains("link handed to the running game", second.Stdout);
        running.WaitForLog("entered " + ScreenNames.LudoLobbyScene);

        // A copy with a data folder of its own starts normally, even with a link.
        using var other = new TempFolder();
        var own = DesktopProgram.Run(display.Display, "--data-dir", other.Path, "--frames", "3", "--set", NoRegistration, Link);
        Assert.True(own.ExitCode == 0, own.Stderr);
        Assert.DoesNotContain("link handed", own.Stdout);
    }

    [SkippableFact]
    public void The_link_scheme_is_registered_with_the_desktop()
    {
        display.SkipIfNone();
        Skip.IfNot(OperatingSystem.IsLinux(), "skipped: the .desktop entry is Linux's");
        using var home = new TempFolder();
        using var data = new TempFolder();
        // XDG_DATA_HOME points into a temporary folder, so the entry is written there and not
        // among the user's own applications.
        var run = DesktopProgram.Run(display.Display, new Dictionary<string, string> { ["XDG_DATA_HOME"] = home.Path },
            "--register-links", "--data-dir", data.Path);
        Assert.True(run.ExitCode == 0, run.Stderr);
        var entry = File.ReadAllText(Path.Combine(home.Path, "applications", $"ludo-{LinkSettings.DefaultScheme}.desktop"));
        Assert.Contains($"MimeType=x-scheme-handler/{LinkSettings.DefaultScheme};", entry);
        Assert.Contains($"--data-dir \"{data.Path}\" %u", entry);
    }
}
