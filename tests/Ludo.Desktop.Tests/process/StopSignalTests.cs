/*
 * Starts two copies of the program on one display and follows them through their log lines. The
 * first must host the game server and the second must join it. Then TERM ends the host, and the
 * guest has to notice, start a server itself and end cleanly on INT. The order of the waits
 * matters, since each one confirms the state that the next step relies on.
 */
using Ludo.Desktop.Tests.Window;
using Ludo.Kit;
using Ludo.Platform;

namespace Ludo.Desktop.Tests.Processes;

/// <summary>Two copies of the game on one machine: the one that hosts the shared server is stopped by a signal.</summary>
public sealed class StopSignalTests(DisplayFixture display) : IClassFixture<DisplayFixture>
{
    [SkippableFact]
    public void A_signal_ends_the_hosting_copy_cleanly_and_the_other_copy_starts_a_server_of_its_own()
    {
        display.SkipIfNone();
        // A runtime folder of their own, so no other game on this machine lends them its server.
        using var runtime = new TempFolder();
        using var home = new TempFolder();
        using var first = new TempFolder();
        using var second = new TempFolder();
        // Both copies get this same environment, so the second can find the first one's server;
        // only their data folders differ.
        var environment = new Dictionary<string, string>(DesktopProgram.HomeAt(home.Path)) { ["XDG_RUNTIME_DIR"] = runtime.Path };
        string[] Args(TempFolder data) => ["--data-dir", data.Path, "--scene", ScreenNames.MainMenuA, "--set", "RegisterLinkScheme=false"];

        using var host = new RunningDesktop(display.Display!, Args(first), environment);
        // Waiting here fixes the roles: a second copy started too early could become the host
        // itself.
        host.WaitForLog("game server started at");
        using var guest = new RunningDesktop(display.Display!, Args(second), environment);
        guest.WaitForLog("using the game server of another copy");

        host.Signal("TERM");
        var ended = host.WaitForExit();
        Assert.True(ended.ExitCode == 0, ended.Stderr);
        Assert.Contains("SIGTERM: saving and closing", ended.Stderr);
        // The store is opened afresh from disk after the exit, so the count shows what was really
        // written.
        Assert.True(new PreferenceStore(first.Path, new GameLog()).Count > 0, "the store was not saved");
        Assert.True(File.Exists(Path.Combine(first.Path, "window.json")), "the window's place was not saved");

        guest.WaitForLog("has stopped; finding or starting another");
        guest.WaitForLog("game server started at");
        guest.Signal("INT");
        var guestEnded = guest.WaitForExit();
        Assert.True(guestEnded.ExitCode == 0, guestEnded.Stderr);
        Assert.Contains("Ctrl+C: saving and closing", guestEnded.Stderr);
        Assert.False(File.Exists(Path.Combine(runtime.Path, "ludo-server.json")), "the address of a stopped server was left behind");
    }
}
