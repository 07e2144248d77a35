/*
 * Runs the built program as a user would and checks its exit code and what it writes to stderr.
 * Each case passes arguments that cannot work, or a display that cannot be opened, and expects a
 * single line saying why. DesktopProgram.Run starts the program and collects the exit code, stdout
 * and stderr that the assertions read.
 */
using Ludo.Desktop.Tests.Window;

namespace Ludo.Desktop.Tests;

/// <summary>The built program refuses bad command lines before it opens a window, with one line and a non-zero code.</summary>
public sealed class ProgramExitTests
{
    [Theory]
    [InlineData("unknown option: --nope", "--nope")]
    [InlineData("unknown screen: NoSuchScreen", "--scene", "NoSuchScreen")]
    [InlineData("--frames needs a positive whole number", "--frames", "many")]
    [InlineData("cannot read the batch /no/such/runs.json", "--batch", "/no/such/runs.json")]
    public void Refuses_with_one_line(string message, params string[] args)
    {
        var run = DesktopProgram.Run(display: null, args);
        Assert.NotEqual(0, run.ExitCode);
        // Single fails on no line as well as on two, so a stack trace after the message breaks the
        // test. Only the start of the line is fixed.
        Assert.StartsWith(message, run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries).Single());
        Assert.Equal("", run.Stdout);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(":4095")]
    public void Without_a_display_the_program_says_so_in_one_line_and_ends_with_code_2(string? display)
    {
        using var data = new TempFolder();
        var run = DesktopProgram.Run(display, "--data-dir", data.Path, "--frames", "3", "--set", "RegisterLinkScheme=false");
        Assert.Equal(2, run.ExitCode);
        Assert.StartsWith("cannot open a window: ", run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries).Single());
    }

    [Fact]
    public void An_unknown_screen_is_told_which_screens_exist()
    {
        // MainMenu is only the beginning of a real name, MainMenuA, so a partial match must not be
        // accepted.
        var run = DesktopProgram.Run(display: null, "--scene", "MainMenu");
        var line = run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries).Single();
        foreach (var screen in (string[])["Splash", "MainMenuA", "Ludo-GameScene", "Stage-WinPanel", "RendererShowcase"])
            Assert.Contains(screen, line);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_refused_with_one_line()
    {
        // GetTempFileName creates the file, and no folder can be made beneath a file, so the
        // failure does not depend on the user's rights.
        var file = Path.GetTempFileName();
        var inside = Path.Combine(file, "data");
        var run = DesktopProgram.Run(display: null, "--data-dir", inside);
        // Deleted before the assertions, so a failing one leaves nothing behind.
        File.Delete(file);
        Assert.Equal(2, run.ExitCode);
        Assert.StartsWith($"cannot use the data folder {inside}", run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries).Single());
    }
}
