/*
 * Drives the screen that offers online, friends and offline play, with the network present or
 * missing, and checks the panel, toast, stored mode or next screen that follows. A test opens the
 * screen headless, either through ShellRig.Open, whose prepare callback seeds the store and flags,
 * or by building the game itself when it must change the network midway. It then taps controls by
 * name and advances simulated time, since panels and screen changes finish only after animations
 * or delays.
 */
using Ludo.Accounts;
using Ludo.Kit;
using Ludo.Match;
using Ludo.Platform;
using Ludo.Tests.Shell;

namespace Ludo.Tests.Online.Entry;

public class OnlineOfflineTests
{
    [Theory]
    [InlineData("PlayOnline")]
    [InlineData("PlayWithFriends")]
    public void Online_modes_without_internet_show_the_panel_and_stay(string button)
    {
        // With a name stored, PlayOnline can go ahead when there is a network, so here the missing
        // network is what keeps the screen in place.
        using var game = ShellRig.Open(ScreenNames.OnlineOffline, online: false,
            prepare: g => g.Store.SetString(AccountKeys.OnlinePlayerName, "Omar"));
        Assert.NotNull(game.Find("NoInternetButton"));
        game.Tap(button);
        game.RunRealSeconds(1);
        Assert.True(ShellRig.IsOpen(game, "PanelInternet"));
        Assert.Equal(ScreenNames.OnlineOffline, game.ActiveScreen);
        game.Tap("PanelInternet_Close");
        game.RunRealSeconds(1);
        Assert.False(ShellRig.IsOpen(game, "PanelInternet"));
        game.Tap("NoInternetButton");
        Assert.Equal(ShellActions.NoInternet, Ludo.Shell.ToastPresenter.Get(game.Engine).Current);
    }

    [Theory]
    [InlineData("back key")]
    [InlineData("PanelInternet_Close")]
    [InlineData("PanelInternetOk")]
    public void Back_closes_the_no_internet_panel_with_its_animation(string how)
    {
        using var game = ShellRig.Open(ScreenNames.OnlineOffline, online: false);
        game.Tap("PlayWithFriends");
        game.RunRealSeconds(1);
        if (how == "back key") game.PressKey(Key.Escape);
        else game.Tap(how);
        // Read before time advances, so it sees the close animation being started; the game second
        // that follows lets it finish and the panel go.
        Assert.Equal(UiAnimation.Close, game.Component<UiAnimator>("PanelInternet_Box").Last);
        game.RunGameSeconds(1);
        Assert.False(ShellRig.IsOpen(game, "PanelInternet"));
    }

    [Fact]
    public void The_offline_notice_follows_the_network()
    {
        // The test holds the reachability object itself, so it can flip Forced while the screen is
        // open and see the notice appear without a reload.
        var network = new NetworkReachability(forced: true);
        using var game = new Headless.HeadlessGame(reachability: network);
        game.LoadScreen(ScreenNames.OnlineOffline);
        ShellRig.Settle(game);
        Assert.Null(game.Find("NoInternetButton"));
        network.Forced = false;
        game.RunRealSeconds(0.2);
        Assert.NotNull(game.Find("NoInternetButton"));
    }

    [Fact]
    public void Offline_play_goes_to_the_colour_selection_half_a_second_later()
    {
        // Starting from 1 makes the 0 read after the tap proof that the tap wrote it.
        using var game = ShellRig.Open(ScreenNames.OnlineOffline, online: false, prepare: g => g.Store.SetInt(MatchKeys.PlayOnline, 1));
        game.Tap("PlayOffline");
        Assert.Equal(0, game.Store.GetInt(MatchKeys.PlayOnline));
        Assert.NotNull(game.Find("LoadingPanel"));
        game.RunGameSeconds(0.55);
        Assert.Equal(ScreenNames.PlayerSelection234, game.ActiveScreen);
    }

    [Fact]
    public void Online_play_with_a_name_marks_the_match_online_and_clears_the_sign_in_flag()
    {
        using var game = ShellRig.Open(ScreenNames.OnlineOffline, prepare: g =>
        {
            g.Store.SetString(AccountKeys.OnlinePlayerName, "Omar");
            // Starts true so that the false read after the tap shows the tap cleared it.
            ShellFlags.Of(g.Engine).directon_online = true;
        });
        game.Tap("PlayOnline");
        Assert.Equal(1, game.Store.GetInt(MatchKeys.PlayOnline));
        Assert.False(ShellFlags.Of(game.Engine).directon_online);
    }

    [Fact]
    public void Back_returns_to_the_main_menu_after_its_delay()
    {
        using var game = ShellRig.Open(ScreenNames.OnlineOffline);
        game.PressKey(Key.Escape);
        // The two waits bracket the delay: still on this screen at 0.7 game seconds, on the main
        // menu by 0.9.
        game.RunGameSeconds(0.7);
        Assert.Equal(ScreenNames.OnlineOffline, game.ActiveScreen);
        game.RunGameSeconds(0.2);
        Assert.Equal(ScreenNames.MainMenuA, game.ActiveScreen);
    }
}
