/*
 * Taps the "P3" choice in a real window with no pause between press and release, then reopens the
 * same data folder in a headless game, so the check rests on the count the program saved.
 */
using Ludo.Headless;
using Ludo.Kit;
using Ludo.Match;

namespace Ludo.Desktop.Tests.Window;

/// <summary>A click pressed and released between two frames still reaches the game.</summary>
public sealed class ShortInputWindowTests(DisplayFixture display) : IClassFixture<DisplayFixture>
{
    [SkippableFact]
    public void A_click_with_no_time_between_press_and_release_is_not_lost()
    {
        display.SkipIfNone();
        Skip.IfNot(XdoTool.Installed, "skipped: xdotool is not installed");
        using var data = PlayerSelectionWindowTests.PressOn(display, "P3", (program, at) => program.Tap(at));

        using var after = new HeadlessGame(data.Path);
        Assert.Equal(3, after.Store.GetInt(MatchKeys.TotalCounts));
    }
}
