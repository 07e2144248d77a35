using System.Numerics;
using Ludo.Headless;
using Ludo.Kit;
using Ludo.Match;

namespace Ludo.Desktop.Tests.Window;

/// <summary>A click pressed and released between two frames still reaches the game.</summary>
[Collection(WindowCollection.Name)]
public sealed class ShortInputWindowTests(DisplayFixture display)
{
    [SkippableFact]
    public void A_click_with_no_time_between_press_and_release_is_not_lost()
    {
        display.SkipIfNone();
        Skip.IfNot(XdoTool.Installed, "skipped: xdotool is not installed");
        Vector2 target;
        using (var game = new HeadlessGame())
        {
            game.LoadScreen(ScreenNames.PlayerSelection234);
            game.RunRealSeconds(1.5);
            target = game.TapPoint(game.Get("P3"));
        }
        using var data = new TempFolder();
        using var program = new RunningDesktop(display.Display!, ["--data-dir", data.Path, "--scene", ScreenNames.PlayerSelection234, "--frames", "300"]);
        program.WaitForLog("entered " + ScreenNames.PlayerSelection234);
        program.Tap(target);
        var run = program.WaitForExit();
        Assert.True(run.ExitCode == 0, run.Stderr);

        using var after = new HeadlessGame(data.Path);
        Assert.Equal(3, after.Store.GetInt(MatchKeys.TotalCounts));
    }
}
