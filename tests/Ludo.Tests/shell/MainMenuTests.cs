/*
 * Runs the main menu in a headless game and checks what it reports on arrival, which panel, advert
 * or screen each button leads to, and how the back key unwinds them. Most tests open the menu
 * through ShellRig, act by tap, key or a direct call on MainMenuActions, let game time pass, and
 * then read panels, toasts, the store or the active screen. Values that the menu reads on arrival
 * are set in the prepare callback. Recording services stand in for the games service and the
 * desktop, so calls to them can be compared as text.
 */
using Ludo.Accounts;
using Ludo.Headless;
using Ludo.Kit;
using Ludo.Monetisation;
using Ludo.Platform;
using Ludo.Shell;

namespace Ludo.Tests.Shell;

public class MainMenuTests
{
    /// <summary>
    /// Looks on the root of the current screen, so it has to be called while the main menu is the
    /// one showing.
    /// </summary>
    private static MainMenuActions Menu(HeadlessGame game) => game.Engine.Screens.Root!.GetComponent<MainMenuActions>()!;

    private static string? Toast(HeadlessGame game) => ToastPresenter.Get(game.Engine).Current;

    /// <summary>
    /// Even numbers follow the score and odd ones the wins, as the last row shows with no score and
    /// 100 wins. Several rows sit on either side of a limit: 499 earns only 2 while 500 adds 4, and
    /// 4 wins earn only 1 while 5 add 3. A score of 10 leaves the caption empty, 50 does not.
    /// </summary>
    [Theory]
    [InlineData(50, 0, new int[0], "Best Score: 50")]
    [InlineData(10, 0, new int[0], "")]
    [InlineData(100, 1, new[] { 2, 1 }, "Best Score: 100")]
    [InlineData(499, 4, new[] { 2, 1 }, "Best Score: 499")]
    [InlineData(500, 5, new[] { 2, 4, 1, 3 }, "Best Score: 500")]
    [InlineData(1000, 10, new[] { 2, 4, 6, 1, 3, 5 }, "Best Score: 1000")]
    [InlineData(4999, 19, new[] { 2, 4, 6, 8, 1, 3, 5 }, "Best Score: 4999")]
    [InlineData(5000, 20, new[] { 2, 4, 6, 8, 10, 1, 3, 5, 7 }, "Best Score: 5000")]
    [InlineData(9999, 50, new[] { 2, 4, 6, 8, 10, 1, 3, 5, 7, 9 }, "Best Score: 9999")]
    [InlineData(10000, 100, new[] { 2, 4, 6, 8, 10, 12, 1, 3, 5, 7, 9, 11 }, "Best Score: 10000")]
    [InlineData(0, 100, new[] { 1, 3, 5, 7, 9, 11 }, "")]
    public void Arrival_reports_the_best_score_and_unlocks_what_the_totals_earned(int topScore, int wins, int[] achievements, string caption)
    {
        var games = new RecordingGamesService();
        // The recorder and the totals go in through prepare because the menu reports on arrival;
        // set later, they would miss it.
        using var game = ShellRig.Open(ScreenNames.MainMenuA, prepare: g =>
        {
            g.Engine.Services.Set<IGamesService>(games);
            g.Store.SetInt(AccountKeys.TopScore, topScore);
            g.Store.SetInt(AccountKeys.WinedGames, wins);
        });
        // The order counts as well. For 500 and 5 the list is the score, then achievements 2, 4, 1
        // and 3, with those for the score ahead of those for wins.
        Assert.Equal([$"score leaderboard_top_score {topScore}", .. achievements.Select(n => "achievement_" + n)], games.Calls);
        Assert.Equal(caption, game.Component<UiText>("topscore").Text);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_settings_panel_shows_the_menus_interstitial_on_every_second_opening()
    {
        using var game = ShellRig.Open(ScreenNames.MainMenuA, adverts: true);
        ShellRig.DismissAdverts(game);
        AdsManager2023.Get(game.Engine).Request_interstitial_Menus();
        // Gives the advert time to load before the first opening, so that its absence there comes
        // from the turn and not from a slow load.
        game.RunRealSeconds(HouseAdNetwork.LoadSecondsMax + 0.2);
        var shown = new List<bool>();
        for (var opening = 1; opening <= 4; opening++)
        {
            game.Tap("SettingsButton");
            game.RunRealSeconds(0.6);
            // Has to be read before DismissAdverts, which takes the advert away.
            var interstitial = game.Find(HouseAdViews.FullScreenName(AdFormat.Interstitial)) is not null;
            shown.Add(interstitial);
            ShellRig.DismissAdverts(game);
            game.RunRealSeconds(HouseAdNetwork.LoadSecondsMax + 0.2);
            // Comes after the advert is dismissed: a back key pressed under it would go to the
            // advert and leave the panel open.
            game.PressKey(Key.Escape);
            game.RunRealSeconds(1);
            Assert.False(ShellRig.IsOpen(game, "PanelSettings"));
        }
        Assert.Equal([false, true, false, true], shown);
    }

    /// <summary>
    /// The last value chooses how the advert is closed, by the back key or by its own button, so
    /// both ways are tried.
    /// </summary>
    [Theory]
    [InlineData("MoreButton", "PanelMore", false)]
    [InlineData("ShareButton", "PanelShare", true)]
    [InlineData("InviteButton", "PanelInviteFriend", false)]
    [InlineData("PrivacyButton", "PanelPrivacy", true)]
    public void The_panel_asked_for_is_open_once_its_interstitial_has_closed(string button, string panel, bool byEscape)
    {
        using var game = ShellRig.Open(ScreenNames.MainMenuA, adverts: true);
        ShellRig.DismissAdverts(game);
        AdsManager2023.Get(game.Engine).Request_interstitial_Menus();
        game.RunRealSeconds(HouseAdNetwork.LoadSecondsMax + 0.2);
        game.Tap(button);
        game.RunRealSeconds(0.8);
        // Without this check the test would also pass if no advert had come up at all.
        Assert.NotNull(game.Find(HouseAdViews.FullScreenName(AdFormat.Interstitial)));
        if (byEscape) game.PressKey(Key.Escape);
        else game.Tap(HouseAdViews.CloseName);
        game.RunRealSeconds(1);
        Assert.Null(game.Find(HouseAdViews.FullScreenName(AdFormat.Interstitial)));
        Assert.True(ShellRig.IsOpen(game, panel), $"{panel} is not there after its advert");
        Assert.Equal(ScreenNames.MainMenuA, game.ActiveScreen);
        // The next back press is the panel's.
        game.PressKey(Key.Escape);
        game.RunRealSeconds(1);
        Assert.False(ShellRig.IsOpen(game, panel));
        // Shows that the press was used up by the panel and did not go on to ask about quitting.
        Assert.False(ShellRig.IsOpen(game, "PanelExit"));
    }

    [Fact]
    public void The_first_back_asks_to_quit_and_the_second_closes_the_question()
    {
        using var game = ShellRig.Open(ScreenNames.MainMenuA);
        game.PressKey(Key.Escape);
        Assert.True(ShellRig.IsOpen(game, "PanelExit"));
        game.RunRealSeconds(1);
        game.PressKey(Key.Escape);
        game.RunRealSeconds(1);
        Assert.False(ShellRig.IsOpen(game, "PanelExit"));
        Assert.Equal(ScreenNames.MainMenuA, game.ActiveScreen);
        Assert.False(game.Engine.QuitRequested);
    }

    [Fact]
    public void Back_closes_an_open_panel_before_it_asks_to_quit_and_Yes_quits()
    {
        using var game = ShellRig.Open(ScreenNames.MainMenuA);
        game.Tap("ShareButton");
        game.RunRealSeconds(1);
        Assert.True(ShellRig.IsOpen(game, "PanelShare"));
        game.PressKey(Key.Escape);
        game.RunRealSeconds(1);
        Assert.False(ShellRig.IsOpen(game, "PanelShare"));
        Assert.False(ShellRig.IsOpen(game, "PanelExit"));
        game.PressKey(Key.Escape);
        game.RunRealSeconds(1);
        game.Tap("QuitAppYes");
        // Yes only raises a flag on the engine, which the test can read while the game is still
        // there.
        Assert.True(game.Engine.QuitRequested);
    }

    [Fact]
    public void Back_with_the_rating_prompt_and_the_exit_panel_open_closes_both()
    {
        using var game = ShellRig.Open(ScreenNames.MainMenuA);
        game.PressKey(Key.Escape);
        // Called directly and not tapped, so the test does not depend on the button being within
        // reach behind the exit panel.
        Menu(game).rate_button_mainmenu();
        game.RunRealSeconds(0.5);
        Assert.NotNull(game.Find("RatePrompt"));
        game.PressKey(Key.Escape);
        game.RunRealSeconds(1);
        Assert.Null(game.Find("RatePrompt"));
        Assert.False(ShellRig.IsOpen(game, "PanelExit"));
    }

    /// <summary>
    /// The null row is the plain case. PanelShare is the counterexample: an open panel does not by
    /// itself send Play to the other screen.
    /// </summary>
    [Theory]
    [InlineData(null, ScreenNames.SelectThemeOrBoard)]
    [InlineData("PanelExit", ScreenNames.OnlineOffline)]
    [InlineData("PanelSettings", ScreenNames.OnlineOffline)]
    [InlineData("PanelPrivacy", ScreenNames.OnlineOffline)]
    [InlineData("PanelShare", ScreenNames.SelectThemeOrBoard)]
    public void Play_leads_to_the_themes_unless_the_exit_settings_or_privacy_panel_is_open(string? openPanel, string expected)
    {
        using var game = ShellRig.Open(ScreenNames.MainMenuA);
        // The panel is still closed at this point, so the search has to take in inactive nodes.
        if (openPanel is not null) game.Engine.FindIncludingInactive(openPanel)!.GetComponent<AnimatedPanel>()!.Open();
        game.RunFrames(2);
        Menu(game).Play();
        game.RunFrames(1);
        Assert.Equal(expected, game.ActiveScreen);
    }

    [Fact]
    public void The_play_button_leads_to_the_theme_screen()
    {
        using var game = ShellRig.Open(ScreenNames.MainMenuA);
        game.Tap("PlayButton");
        Assert.Equal(ScreenNames.SelectThemeOrBoard, game.ActiveScreen);
    }

    /// <summary>
    /// Online, the name is cleared and the sign-in screen opens; offline, "Zara" stays, the menu
    /// stays and the toast tells why.
    /// </summary>
    [Theory]
    [InlineData(true, "", ScreenNames.Authentication, MainMenuActions.LogoutDone)]
    [InlineData(false, "Zara", ScreenNames.MainMenuA, ShellActions.NoInternet)]
    public void Signing_out_needs_the_internet_and_keeps_the_name_without_it(bool online, string nameAfter, string screen, string toast)
    {
        using var game = ShellRig.Open(ScreenNames.MainMenuA, online, prepare: g =>
        {
            g.Store.SetString(AccountKeys.OnlinePlayerName, "Zara");
            g.Store.SetInt(AccountKeys.SignImages, 3);
        });
        // With a name stored, the menu offers LogoutBtn in place of LoginBtn.
        Assert.Null(game.Find("LoginBtn"));
        Assert.Equal("Zara", game.Component<UiText>("username").Text);
        Assert.Equal(Icons.Guest, game.Component<UiImage>("userImage").Picture);
        game.Tap("LogoutBtn");
        game.RunRealSeconds(1);
        // Signing out takes two taps: LogoutBtn first, then Logout a second later to confirm.
        game.Tap("Logout");
        game.RunFrames(2);
        Assert.Equal(nameAfter, game.Store.GetString(AccountKeys.OnlinePlayerName));
        Assert.Equal(screen, game.ActiveScreen);
        Assert.Equal(toast, Toast(game));
    }

    [Fact]
    public void Share_copies_the_store_link_and_says_so_and_pages_need_the_internet()
    {
        using var game = ShellRig.Open(ScreenNames.MainMenuA, online: false);
        var bridge = (RecordingDesktopBridge)game.Engine.Services.Get<IDesktopBridge>();
        Menu(game).OKShare();
        // Assert.Single also hands back the one entry, so this checks the count and the text
        // together.
        Assert.StartsWith("copy:", Assert.Single(bridge.Requests));
        Assert.Contains(ShellSettings.StorePage(game.Engine.Settings), bridge.Requests[0]);
        Menu(game)._N_PrivacyPolicyLink();
        Menu(game).OKMore();
        // Still one request after two more calls, so neither page reached the desktop bridge.
        Assert.Single(bridge.Requests);
        // Two refusals are waiting, one for each page; the message about the copied link is not
        // among them.
        Assert.Equal([ShellActions.NoInternet, ShellActions.NoInternet], ToastPresenter.Get(game.Engine).Waiting);
    }

    [Fact]
    public void Three_presses_on_the_best_score_open_the_hidden_screen()
    {
        using var game = ShellRig.Open(ScreenNames.MainMenuA);
        game.Tap("topscore");
        game.Tap("topscore");
        // Two presses must not be enough; the third one opens the screen at index 13, the
        // fourteenth in the list.
        Assert.Equal(ScreenNames.MainMenuA, game.ActiveScreen);
        game.Tap("topscore");
        Assert.Equal(game.Engine.Screens.Order[13], game.ActiveScreen);
        game.RunRealSeconds(1);
        // The score-entry screen's back key opens position 1 of the list, without posting.
        game.PressKey(Key.Escape);
        game.RunFrames(1);
        Assert.Equal(game.Engine.Screens.Order[1], game.ActiveScreen);
    }

    [Fact]
    public void The_switches_follow_the_stored_values()
    {
        // Only the music value is stored beforehand; the sound switch is expected to show as on
        // without one being set here.
        using var game = ShellRig.Open(ScreenNames.MainMenuA, prepare: g => g.Store.SetInt(ShellKeys.musicz, 0));
        game.Tap("SettingsButton");
        game.RunRealSeconds(1);
        Assert.NotNull(game.Find("MusicOFF"));
        Assert.NotNull(game.Find("SoundOn"));
        game.Tap("MusicOFF");
        game.Tap("SoundOn");
        // Each tap turns its own value over: music goes from 0 to 1, and sound ends at 0.
        Assert.Equal((1, 0), (game.Store.GetInt(ShellKeys.musicz), game.Store.GetInt(ShellKeys.soundz)));
        Assert.NotNull(game.Find("MusicOn"));
        Assert.NotNull(game.Find("SoundOFF"));
    }
}
