/*
 * Builds the .deb with the repository's own script, installs it with apt-get, checks the installed
 * files, runs the installed game and server, then purges the package and checks that it is gone.
 * The steps run in that order inside one test, because each needs what the one before left on the
 * system. External tools go through a helper that fails the test on a non-zero exit code, while
 * package state is asked of dpkg-query. The game draws on the fixture's display, and the server is
 * polled over HTTP on a port of its own.
 */
using System.Diagnostics;
using System.Net.Http;
using System.Net.Sockets;
using Ludo.Desktop.Tests.Window;
using Ludo.Online;
using Ludo.Tests;

namespace Ludo.Desktop.Tests.Packaging;

/// <summary>
/// The Debian package built, installed, run and removed on this machine. It installs into the
/// system, so it runs only when asked (.ci/run asks after the main tests): set LUDO_PACKAGE_TESTS=1.
/// </summary>
[Trait("Category", "Package")]
public sealed class DebianPackageTests(DisplayFixture display) : IClassFixture<DisplayFixture>
{
    public const string Switch = "LUDO_PACKAGE_TESTS";
    private const string Package = "ludo";

    [SkippableFact]
    public void The_package_installs_a_game_that_starts_and_a_loopback_server_of_its_own_user_and_removes_cleanly()
    {
        Skip.IfNot(Environment.GetEnvironmentVariable(Switch) == "1", $"skipped: installs into the system; set {Switch}=1");
        Skip.IfNot(OperatingSystem.IsLinux() && Environment.UserName == "root" && Tools.Find("dpkg-deb") is not null, "skipped: needs Debian's dpkg and root");
        display.SkipIfNone();
        // Must come before the check below: a leftover with our maintainer is purged here, so a
        // package still installed after it belongs to someone else.
        RemoveLeftoverOfOurOwn();
        Assert.False(Installed(), $"a {Package} package of another maker is installed; this test will not replace it");
        using var work = new TempFolder();
        var built = Run("bash", [Path.Combine(RepositoryRoot(), "packaging", "build.sh"), "--only", "deb", "--out", work.Path]);
        // The build script's last non-empty output line is taken as the path of the package, so
        // the script must print nothing after it.
        var deb = built.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1].Trim();
        Assert.EndsWith("_amd64.deb", deb);

        Run("apt-get", ["install", "-y", "--no-install-recommends", deb]);
        try
        {
            var entry = File.ReadAllLines("/usr/share/applications/ludo.desktop");
            Assert.Contains("Exec=/usr/bin/ludo %u", entry);
            Assert.Contains($"MimeType=x-scheme-handler/{LinkSettings.DefaultScheme};", entry);
            Assert.True(Ludo.Platform.PictureStructure.LooksLikePng(File.ReadAllBytes("/usr/share/icons/hicolor/256x256/apps/ludo.png")));
            var unit = File.ReadAllLines("/lib/systemd/system/ludo-server.service");
            Assert.Contains("User=ludo-server", unit);
            Assert.Contains("Environment=LUDO_Urls=http://127.0.0.1:5080", unit);
            // getent exits with an error for an unknown user, so Run already fails here when the
            // install created none.
            Assert.Contains("ludo-server:", Run("getent", ["passwd", "ludo-server"]));

            GameStartsUnderXvfb(work.Path);
            ServerAnswersAsItsUser();
        }
        finally
        {
            // Runs even when a check above failed, so the machine is not left with the package.
            // Purge also deletes configuration files, which a plain remove would keep.
            Run("apt-get", ["purge", "-y", Package]);
        }
        Assert.False(Installed());
        Assert.False(File.Exists("/usr/bin/ludo"));
        Assert.False(Directory.Exists("/var/lib/ludo-server"));
    }

    private void GameStartsUnderXvfb(string work)
    {
        var shot = Path.Combine(DesktopProgram.ScreenshotFolder, "installed-main-menu.png");
        // With an earlier run's picture gone, the one loaded below can only come from this run.
        File.Delete(shot);
        // A fresh home makes the last check meaningful: an applications folder found in it could
        // only have been made during this run.
        var home = Directory.CreateDirectory(Path.Combine(work, "home")).FullName;
        var info = new ProcessStartInfo("/usr/bin/ludo", ["--scene", "MainMenuA", "--frames", "30", "--screenshot", shot])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            Environment = { ["DISPLAY"] = display.Display!, ["HOME"] = home, ["XDG_RUNTIME_DIR"] = home },
        };
        using var game = Process.Start(info)!;
        // Standard error is drained in the background while standard output is read to its end;
        // otherwise a full error pipe could block the game and this test with it.
        var stderr = game.StandardError.ReadToEndAsync();
        var stdout = game.StandardOutput.ReadToEnd();
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(120)), "the installed game did not end after its frames");
        Assert.True(game.ExitCode == 0, stderr.Result);
        Assert.Contains(GameWindow.FirstFrameMarker, stdout);
        Assert.True(ScreenImage.Load(shot).DistinctColours() > 20, "the installed game drew an empty window");
        // As installed: the menu entry announces the links; the game writes no entry of its own.
        Assert.False(Directory.Exists(Path.Combine(home, ".local", "share", "applications")));
    }

    private static void ServerAnswersAsItsUser()
    {
        var port = FreePort();
        // runuser gives the process the service's account, so missing rights on the installed
        // files would show here. LUDO_Urls moves it to the free port instead of the unit's 5080.
        var info = new ProcessStartInfo("runuser", ["-u", "ludo-server", "--", "/opt/ludo-server/Ludo.Server"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = "/var/lib/ludo-server",
            Environment =
            {
                ["HOME"] = "/var/lib/ludo-server",
                ["LUDO_Urls"] = $"http://127.0.0.1:{port}",
                ["DOTNET_BUNDLE_EXTRACT_BASE_DIR"] = "/var/lib/ludo-server/.cache",
            },
        };
        using var server = Process.Start(info)!;
        // The output is read and dropped, so that a full pipe cannot stall the server.
        server.OutputDataReceived += (_, _) => { };
        server.ErrorDataReceived += (_, _) => { };
        server.BeginOutputReadLine();
        server.BeginErrorReadLine();
        try
        {
            using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(5) };
            string? answer = null;
            // Ends on the first answer, when the process exits, or after 60 seconds. A refused
            // connection and an error status both raise HttpRequestException and lead to another
            // try; with no answer at all, the comparison below fails on null.
            GameWait.Until(() =>
            {
                try
                {
                    answer = http.GetStringAsync($"http://127.0.0.1:{port}/health").GetAwaiter().GetResult();
                }
                catch (HttpRequestException)
                {
                    // Not listening yet.
                }
                return answer is not null || server.HasExited;
            }, TimeSpan.FromSeconds(60));
            Assert.Equal("Healthy", answer);
        }
        finally
        {
            if (!server.HasExited)
            {
                using var stop = Process.Start("kill", ["-TERM", server.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
                stop.WaitForExit();
                // TERM gives the server up to 60 seconds to shut down by itself. After that the
                // whole tree is killed, because the process started here is runuser and the server
                // may be its child.
                if (!server.WaitForExit(TimeSpan.FromSeconds(60))) server.Kill(entireProcessTree: true);
            }
        }
    }

    private static bool Installed()
    {
        var status = Query("${Status}");
        // "install ok installed" counts as installed. "unknown ok not-installed" contains the same
        // word, hence the second test, and "deinstall ok config-files" or an empty answer gives
        // false.
        return status.Contains("installed", StringComparison.Ordinal) && !status.Contains("not-installed", StringComparison.Ordinal);
    }

    /// <summary>A run cut off before its purge leaves our package behind; that copy is ours to remove.</summary>
    private static void RemoveLeftoverOfOurOwn()
    {
        var control = File.ReadAllLines(Path.Combine(RepositoryRoot(), "packaging", "debian", "control"));
        var ourMaintainer = control.First(line => line.StartsWith("Maintainer:", StringComparison.Ordinal))["Maintainer:".Length..].Trim();
        // Only a package whose maintainer equals the one in our control file is purged; any other
        // stays and stops the test at its next check.
        if (Installed() && Query("${Maintainer}") == ourMaintainer) Run("apt-get", ["purge", "-y", Package]);
    }

    /// <summary>
    /// The exit code is not checked: for a package dpkg does not know, the message goes to standard
    /// error and the answer is empty.
    /// </summary>
    private static string Query(string field)
    {
        using var query = Process.Start(new ProcessStartInfo("dpkg-query", ["-W", $"-f={field}", Package]) { RedirectStandardOutput = true, RedirectStandardError = true })!;
        var answer = query.StandardOutput.ReadToEnd();
        query.WaitForExit();
        return answer.Trim();
    }

    private static int FreePort()
    {
        // Port 0 lets the system pick a free port. The listener closes on return, which leaves the
        // port for the server to bind.
        using var listener = new TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        return ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
    }

    // Runs a tool to its end; its output, or a failure that shows what it said.
    private static string Run(string tool, string[] args)
    {
        // The noninteractive frontend keeps package installation from stopping to ask questions
        // nobody would answer.
        var info = new ProcessStartInfo(tool, args) { RedirectStandardOutput = true, RedirectStandardError = true, Environment = { ["DEBIAN_FRONTEND"] = "noninteractive" } };
        using var process = Process.Start(info)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"{tool} {string.Join(' ', args)} failed ({process.ExitCode}):\n{stdout}\n{stderr.Result}");
        return stdout;
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test binaries' folder to the nearest parent that holds Ludo.sln; past
        // the root, dir is null and the method throws.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Ludo.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("no Ludo.sln above the tests");
    }
}
