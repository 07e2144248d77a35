/*
 * Checks the waiting screen's text and its move to the next list as the network comes and goes.
 * Open seeds the category and the board count, then loads the screen. The NetworkReachability
 * object stays with the test, which flips Forced while the game runs.
 */
using Ludo.Headless;
using Ludo.Kit;
using Ludo.Platform;
using Ludo.Themes.All;

namespace Ludo.Tests.Themes;

/// <summary>The waiting screen before the lists: what it says while the connection comes and goes, and when it moves on.</summary>
public sealed class WaitingScreenTests
{
    /// <summary>
    /// The store is filled before LoadScreen because the wait depends on the category and the board
    /// count.
    /// </summary>
    private static HeadlessGame Open(string selection, NetworkReachability network, int boardCount = 0)
    {
        var game = new HeadlessGame(reachability: network);
        game.Store.SetString(ThemeKeys.BorT_selection, selection);
        game.Store.SetInt(ThemeKeys.count_b, boardCount);
        game.LoadScreen(ScreenNames.FetchThemes);
        return game;
    }

    private static string Status(HeadlessGame game) => game.Get("WaitStatus").GetComponent<UiText>()!.Text;

    [Fact]
    public void The_board_wait_moves_on_to_the_board_list_after_three_seconds_and_only_once_the_internet_is_back()
    {
        var network = new NetworkReachability(forced: true);
        using (var game = Open("B", network))
        {
            Assert.Equal(ListWaiting.WaitingText, Status(game));
            // With a wait of 3 seconds, this stops at 2.5 and the next step reaches 3.1, one on
            // each side of the limit.
            game.RunRealSeconds(DownloadBoards.WaitSeconds - 0.5);
            Assert.Equal((ScreenNames.FetchThemes, ListWaiting.WaitingText), (game.ActiveScreen, Status(game)));
            game.RunRealSeconds(0.6);
            Assert.Equal(ScreenNames.ScrollItemBoards, game.ActiveScreen);
        }

        network.Forced = false;
        using (var game = Open("B", network))
        {
            game.RunRealSeconds(DownloadBoards.WaitSeconds + 2);
            Assert.Equal((ScreenNames.FetchThemes, ListWaiting.ConnectionLostText), (game.ActiveScreen, Status(game)));
            network.Forced = true;
            // The wait ran out while offline, so the move follows within two frames of the
            // connection's return, without a new three-second wait.
            game.RunFrames(2);
            Assert.Equal(ScreenNames.ScrollItemBoards, game.ActiveScreen);
        }
    }

    [Theory]
    [InlineData("P", 30, 0)]
    [InlineData("I", 30, 0)]
    [InlineData("T", 30, 33)]
    [InlineData("T", 5, 8)]
    public void The_theme_wait_reports_a_lost_connection_after_its_quiet_time(string selection, int boardCount, double quietSeconds)
    {
        var network = new NetworkReachability(forced: false);
        using var game = Open(selection, network, boardCount);
        Assert.NotNull(game.Find("Progress"));
        if (quietSeconds > 0)
        {
            game.RunRealSeconds(quietSeconds - 0.5);
            Assert.Equal(ListWaiting.WaitingText, Status(game));
        }
        game.RunRealSeconds(1);
        Assert.Equal((ScreenNames.FetchThemes, ListWaiting.ConnectionLostText), (game.ActiveScreen, Status(game)));

        network.Forced = true;
        game.RunFrames(1);
        Assert.Equal(ListWaiting.WaitingText, Status(game));
    }
}
