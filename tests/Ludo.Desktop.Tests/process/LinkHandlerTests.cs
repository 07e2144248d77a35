/*
 * Runs the built desktop program as a child process and judges it from outside: by its exit code,
 * its output and the desktop entry it leaves under the data home. The tests point the child's
 * environment at temporary folders, so that registration lands there and not in the home of
 * whoever runs them. Tests that open a window ask the display fixture first and skip when there is
 * no display. The two that only pass --register-links need none.
 */
using Ludo.Desktop.Tests.Window;
using Ludo.Kit;
using Ludo.Online;

namespace Ludo.Desktop.Tests.Processes;

/// <summary>Who registers the game as the desktop's handler of its links, and the starts that a bad desktop or link must not stop.</summary>
public sealed class LinkHandlerTests(DisplayFixture display) : IClassFixture<DisplayFixture>
{
    /// <summary>
    /// Built from the same default scheme as the MimeType line expected below, so a change of
    /// scheme moves both together.
    /// </summary>
    private static readonly string EntryName = $"ludo-{LinkSettings.DefaultScheme}.desktop";

    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [SkippableFact]
    public void A_run_with_a_data_folder_of_its_own_leaves_the_desktops_link_handlers_alone()
    {
        display.SkipIfNone();
        using var home = new TempFolder();
        using var data = new TempFolder();
        // Even a build whose settings register links: a throwaway folder is no install.
        var run = DesktopProgram.Run(display.Display, new Dictionary<string, string> { ["XDG_DATA_HOME"] = home.Path },
            "--data-dir", data.Path, "--frames", "3", "--set", "RegisterLinkScheme=true");
        Assert.True(run.ExitCode == 0, run.Stderr);
        // The data home starts empty, so the folder alone, even without an entry in it, would show
        // that registration had run.
        Assert.False(Directory.Exists(Path.Combine(home.Path, "applications")));
    }

    [Fact]
    public void Register_links_writes_an_entry_that_starts_this_very_program()
    {
        using var home = new TempFolder();
        var run = DesktopProgram.Run(null, new Dictionary<string, string> { ["XDG_DATA_HOME"] = home.Path }, "--register-links");
        Assert.True(run.ExitCode == 0, run.Stderr);
        var entry = File.ReadAllLines(Path.Combine(home.Path, "applications", EntryName));
        // Contains compares whole lines here. The quotes keep a path with spaces as one argument,
        // and %u is where the desktop puts the link that was opened.
        Assert.Contains($"Exec=\"{DesktopProgram.ExecutablePath}\" %u", entry);
        Assert.Contains($"MimeType=x-scheme-handler/{LinkSettings.DefaultScheme};", entry);
    }

    [Fact]
    public async Task Started_through_dotnet_the_entry_names_dotnet_and_the_programs_dll()
    {
        using var home = new TempFolder();
        var dll = DesktopProgram.ExecutablePath + ".dll";
        var info = new System.Diagnostics.ProcessStartInfo("dotnet", [dll, "--register-links"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            Environment = { ["XDG_DATA_HOME"] = home.Path },
        };
        using var run = System.Diagnostics.Process.Start(info)!;
        // Standard error is read in the background while standard output is drained. Reading one
        // to its end before touching the other can hang once the child fills the second pipe.
        var error = run.StandardError.ReadToEndAsync();
        await run.StandardOutput.ReadToEndAsync();
        await run.WaitForExitAsync();
        Assert.True(run.ExitCode == 0, await error);
        var exec = Assert.Single(File.ReadAllLines(Path.Combine(home.Path, "applications", EntryName)), l => l.StartsWith("Exec=", StringComparison.Ordinal));
        // Program and dll must be quoted separately, as in Exec="/usr/bin/dotnet" "/games/x.dll"
        // %u. Escape keeps the dots of the path from matching any character.
        Assert.Matches("^Exec=\"[^\"]*dotnet(\\.exe)?\" \"" + System.Text.RegularExpressions.Regex.Escape(dll) + "\" %u$", exec);
    }

    [SkippableTheory]
    [InlineData("a file where the entries folder should be")]
    [InlineData("a home under a file")]
    public void A_broken_desktop_gives_one_clear_line_and_the_game_still_starts(string broken)
    {
        display.SkipIfNone();
        using var root = new TempFolder();
        var environment = new Dictionary<string, string>(DesktopProgram.HomeAt(Path.Combine(root.Path, "home")));
        if (broken == "a home under a file")
        {
            File.WriteAllText(Path.Combine(root.Path, "file"), "");
            // HOME now runs through a regular file, so no folder can be created anywhere below it.
            environment["HOME"] = Path.Combine(root.Path, "file", "home");
        }
        else
        {
            Directory.CreateDirectory(Path.Combine(root.Path, "home", ".local", "share"));
            // An empty file takes the name of the entries folder, so the home stays usable and
            // only the step that needs that folder fails.
            File.WriteAllText(Path.Combine(root.Path, "home", ".local", "share", "applications"), "");
        }
        // As installed: the default data folder, and links registered at start.
        var run = DesktopProgram.Run(display.Display, environment, "--scene", ScreenNames.MainMenuA, "--frames", "30", "--set", "RegisterLinkScheme=true");
        Assert.True(run.ExitCode == 0, run.Stderr);
        Assert.Contains(GameWindow.FirstFrameMarker, run.Stdout);
        // Fails when the complaint is missing and also when it is printed twice; other lines on
        // standard error are allowed.
        Assert.Single(Lines(run.Stderr), l => l.Contains("the link scheme could not be registered", StringComparison.Ordinal));
    }

    [SkippableFact]
    public void A_link_with_a_bad_room_is_refused_in_one_line_and_the_game_starts_on_its_screen()
    {
        display.SkipIfNone();
        using var data = new TempFolder();
        // The room is shaped like a path that climbs out of its folder, so it stands for a link no
        // room should be opened from.
        var link = DeepLink.ForRoom(LinkSettings.DefaultScheme, "../../etc/passwd");
        var run = DesktopProgram.Run(display.Display, "--data-dir", data.Path, "--scene", ScreenNames.MainMenuA, "--frames", "30",
            "--set", "RegisterLinkScheme=false", link);
        Assert.True(run.ExitCode == 0, run.Stderr);
        Assert.Single(Lines(run.Stderr), l => l.Contains("link refused", StringComparison.Ordinal));
        // The exit code would be zero as well if the link had been followed; only the missing
        // lobby entry tells the two apart.
        Assert.DoesNotContain("entered " + ScreenNames.LudoLobbyScene, run.Stderr);
    }
}
