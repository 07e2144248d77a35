/*
 * Starts the built program with arguments it must refuse and checks exit code, standard error and
 * standard output. No display is passed, so a refusal has to come before any window is needed.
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
    public void Refuses_with_one_line(string message, params string[] args)
    {
        var run = DesktopProgram.Run(display: null, args);
        Assert.NotEqual(0, run.ExitCode);
        // Single throws unless exactly one non-empty line was written, so a stack trace after the
        // message fails the test.
        Assert.StartsWith(message, run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries).Single());
        Assert.Equal("", run.Stdout);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_refused_with_one_line()
    {
        var file = Path.GetTempFileName();
        // A path below an existing file can't become a folder, which makes creation fail whatever
        // rights the user has.
        var inside = Path.Combine(file, "data");
        var run = DesktopProgram.Run(display: null, "--data-dir", inside);
        File.Delete(file);
        Assert.Equal(2, run.ExitCode);
        Assert.StartsWith($"cannot use the data folder {inside}", run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries).Single());
    }
}
