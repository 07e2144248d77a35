using Ludo.Kit;

namespace Ludo.Desktop.Tests.Window;

/// <summary>
/// Runs of one --batch program against the same runs as programs of their own: each shot shows its
/// own screen, with nothing left of the run before it.
/// </summary>
public sealed class BatchWindowTests(DisplayFixture display) : IClassFixture<DisplayFixture>
{
    // A server that is not there: neither screen waits on one, and no program starts its own.
    private static readonly string[] Quiet = ["--seed", "3", "--set", "ServerUrl=http://127.0.0.1:9/"];

    [SkippableFact]
    public void Each_shot_of_a_batch_is_the_shot_its_run_makes_alone()
    {
        display.SkipIfNone();
        using var first = new TempFolder();
        using var second = new TempFolder();
        var batch = DesktopProgram.Screenshots(display.Display,
        [
            new(first.Path, ScreenNames.PlayerSelection234, "Batch-first.png", 90, Quiet),
            new(second.Path, "Stage-MixedStack", "Batch-second.png", 40, Quiet),
        ]);
        Assert.True(batch[0].Run.ExitCode == 0, batch[0].Run.Stderr);
        Assert.Contains("entered " + ScreenNames.PlayerSelection234, batch[0].Stderr);
        Assert.DoesNotContain("entered " + ScreenNames.PlayerSelection234, batch[1].Stderr);

        using var aloneFirst = new TempFolder();
        using var aloneSecond = new TempFolder();
        var (runFirst, fileFirst) = DesktopProgram.Screenshot(display.Display, aloneFirst.Path, ScreenNames.PlayerSelection234, "Alone-first.png", 90, Quiet);
        var (runSecond, fileSecond) = DesktopProgram.Screenshot(display.Display, aloneSecond.Path, "Stage-MixedStack", "Alone-second.png", 40, Quiet);
        Assert.True(runFirst.ExitCode == 0 && runSecond.ExitCode == 0, runFirst.Stderr + runSecond.Stderr);

        var shots = batch.Select(s => ScreenImage.Load(s.Screenshot)).ToArray();
        Assert.Equal(0, shots[0].DifferingPixels(ScreenImage.Load(fileFirst)));
        Assert.Equal(0, shots[1].DifferingPixels(ScreenImage.Load(fileSecond)));
        // The two screens are far apart: a shot of the wrong one could not pass for the right one.
        Assert.True(shots[0].DifferingPixels(shots[1]) > shots[0].Width * shots[0].Height / 2);
    }
}
