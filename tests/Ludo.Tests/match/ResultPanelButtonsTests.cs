using Ludo.Headless;
using Ludo.Tests.Opponents;
using Ludo.Tests.Shell;

namespace Ludo.Tests.Match;

/// <summary>The two buttons of every result panel wait five real seconds after their panel shows.</summary>
public class ResultPanelButtonsTests
{
    public static TheoryData<string, string, string> Panels => new()
    {
        { "ResultsPanel", "ResultsMenuButton", "PlayAgainButton" },
        { "WinPanel", "WinPanelHome", "WinPanelRestart" },
        { "FailPanel", "FailPanelHome", "FailPanelRestart" },
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void The_buttons_appear_five_real_seconds_after_the_panel_and_a_tap_before_does_nothing(string panel, string first, string second)
    {
        using var run = Reach(panel, out var game);
        var shownAt = game.Engine.Clock.RealTime;
        Assert.Null(game.Find(first));
        Assert.Null(game.Find(second));

        // The interstitial that follows the panel is closed first, as a player would.
        game.RunRealSeconds(3.5);
        ShellRig.DismissAdverts(game);
        Assert.True(game.RunUntil(() => game.Engine.Clock.RealTime - shownAt >= 4.8, 60 * 2));

        // Where the second button will be, a tap now reaches nothing: the panel stays.
        Assert.Null(game.Find(second));
        var where = game.TapPoint(game.Engine.FindIncludingInactive(second)!);
        game.TapAt(where);
        Assert.NotNull(game.Find(panel));

        Assert.True(game.RunUntil(() => game.Find(first) is not null && game.Find(second) is not null, 60));
        Assert.InRange(game.Engine.Clock.RealTime - shownAt, 5.0 - 1.5 / 60, 5.0 + 2.0 / 60);
        game.TapAt(where);
        game.RunFrames(2);
        Assert.Null(game.Find(panel));
    }

    // Plays to the panel named; returns what must be disposed.
    private static IDisposable Reach(string panel, out HeadlessGame game)
    {
        if (panel == "ResultsPanel")
        {
            var offline = new MatchDriver("BG", seed: 5);
            WholeMatchTests.PlayToEnd(offline);
            Assert.True(offline.Dice.View.ResultsPanel.IsShown);
            game = offline.Game;
            return offline;
        }
        var online = new OnlineMatchFixture(firstTurn: "player");
        var winner = panel == "WinPanel" ? online.Player : online.Enemy;
        OnlineMatchTests.OneSixFromFinishing(online, winner);
        Assert.True(OnlineMatchTests.SixesFor(online, winner));
        Assert.NotNull(online.Game.Find(panel));
        game = online.Game;
        return online;
    }
}
