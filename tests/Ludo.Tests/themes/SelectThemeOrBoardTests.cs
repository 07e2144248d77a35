/*
 * Checks the screen where the player picks a theme or board category: its first-visit cover, its
 * delays and where each button leads. ShellRig.Open starts a game on the screen, and its prepare
 * callback seeds the store. Storing "aer" under ThemeKeys.aer marks the first visit as done, so
 * tests that need the buttons seed it to get past the cover. Time passes only when a test runs
 * frames or game seconds, which lets the checks fall on either side of a delay.
 */
using Ludo.Kit;
using Ludo.Platform;
using Ludo.Shell;
using Ludo.Tests.Shell;
using Ludo.Themes;

namespace Ludo.Tests.Themes;

public class SelectThemeOrBoardTests
{
    /// <summary>
    /// The marker is already stored while the cover is still up, so loading the screen again in the
    /// same game goes straight to AnimatedCanvas.
    /// </summary>
    [Fact]
    public void The_first_visit_shows_its_cover_for_three_seconds_and_later_visits_do_not()
    {
        using var game = ShellRig.Open(ScreenNames.SelectThemeOrBoard);
        Assert.NotNull(game.Find("LoadingOneTime"));
        Assert.Null(game.Find("AnimatedCanvas"));
        Assert.Equal("aer", game.Store.GetString(ThemeKeys.aer));
        game.RunGameSeconds(SelectThemeOrBoard.FirstVisitSeconds);
        Assert.Null(game.Find("LoadingOneTime"));
        Assert.NotNull(game.Find("AnimatedCanvas"));
        Assert.NotNull(game.Find("Panel_Theme"));

        game.LoadScreen(ScreenNames.SelectThemeOrBoard);
        game.RunFrames(1);
        Assert.Null(game.Find("LoadingOneTime"));
        Assert.NotNull(game.Find("AnimatedCanvas"));
    }

    /// <summary>
    /// Play must still be waiting at 0.5 seconds and have moved on by 0.9. Skip is checked right
    /// after the tap, with no time run in between.
    /// </summary>
    [Fact]
    public void Skip_goes_straight_on_and_play_after_its_delay()
    {
        using var game = ShellRig.Open(ScreenNames.SelectThemeOrBoard, prepare: g => g.Store.SetString(ThemeKeys.aer, "aer"));
        game.Tap("urgentPlay");
        game.RunGameSeconds(0.5);
        Assert.Equal(ScreenNames.SelectThemeOrBoard, game.ActiveScreen);
        game.RunGameSeconds(0.4);
        Assert.Equal(ScreenNames.OnlineOffline, game.ActiveScreen);

        game.LoadScreen(ScreenNames.SelectThemeOrBoard);
        ShellRig.Settle(game);
        game.Tap("Skip");
        Assert.Equal(ScreenNames.OnlineOffline, game.ActiveScreen);
    }

    /// <summary>
    /// The first tap comes before ButtonsReadySeconds has passed: it is logged for analytics but
    /// does not change the screen. The second, after the wait, finds no catalogue counts in the
    /// store and moves on with the toast.
    /// </summary>
    [Fact]
    public void Category_buttons_wait_before_they_work_and_without_a_catalogue_lead_on_with_a_toast()
    {
        using var game = ShellRig.Open(ScreenNames.SelectThemeOrBoard, prepare: g => g.Store.SetString(ThemeKeys.aer, "aer"));
        game.Tap("NewBoards");
        Assert.Equal(ScreenNames.SelectThemeOrBoard, game.ActiveScreen);
        Assert.Contains(game.Engine.Log.Lines, l => l.Category == Analytics.Category && l.Message == "A_004_NewBoards");
        game.RunGameSeconds(SelectThemeOrBoard.ButtonsReadySeconds);
        game.Tap("NewBoards");
        Assert.Equal(ScreenNames.OnlineOffline, game.ActiveScreen);
        Assert.Equal(SelectThemeOrBoard.NoCatalogue, ToastPresenter.Get(game.Engine).Current);
    }

    [Fact]
    public void A_listed_catalogue_opens_the_category_list()
    {
        using var game = ShellRig.Open(ScreenNames.SelectThemeOrBoard, prepare: g =>
        {
            g.Store.SetString(ThemeKeys.aer, "aer");
            g.Store.SetInt(ThemeKeys.count_p, 3);
            g.Store.SetInt(ThemeKeys.count_b, 2);
        });
        game.RunGameSeconds(SelectThemeOrBoard.ButtonsReadySeconds);
        // Only count_p and count_b are stored, and this tap leaves the screen as it is. It must
        // not block the Newpak tap that follows.
        game.Tap("Newind");
        Assert.Equal(ScreenNames.SelectThemeOrBoard, game.ActiveScreen);
        game.Tap("Newpak");
        Assert.Equal(ScreenNames.ScrollItemThemes, game.ActiveScreen);
        // The category letter is stored on the way to the list screen, which is the same for
        // several categories and depends on it.
        Assert.Equal("P", game.Store.GetString(ThemeKeys.BorT_selection));
        ShellRig.Settle(game);
        game.PressKey(Key.Escape);
        game.RunFrames(1);
        Assert.Equal(ScreenNames.SelectThemeOrBoard, game.ActiveScreen);
    }

    /// <summary>
    /// The marker is not seeded, so Back is pressed while the first-visit cover is still showing
    /// and has to work there too.
    /// </summary>
    [Fact]
    public void Back_returns_to_the_main_menu_after_its_delay()
    {
        using var game = ShellRig.Open(ScreenNames.SelectThemeOrBoard);
        game.PressKey(Key.Escape);
        game.RunGameSeconds(0.9);
        Assert.Equal(ScreenNames.MainMenuA, game.ActiveScreen);
    }

    [Fact]
    public void Back_with_the_gift_panel_open_closes_only_the_gift_panel()
    {
        using var game = ShellRig.Open(ScreenNames.SelectThemeOrBoard, prepare: g => g.Store.SetString(ThemeKeys.aer, "aer"));
        // A bare node stands for the panel, as the back handling needs only a GiftPanel that is
        // active.
        var gift = game.Engine.Screens.Root!.AddChild(SelectThemeOrBoard.PanelGiftName);
        game.Engine.FindIncludingInactive(SelectThemeOrBoard.ScriptsName)!.GetComponent<SelectThemeOrBoard>()!.GiftPanel = gift;
        game.PressKey(Key.Escape);
        // One second is longer than the 0.9 in which Back otherwise reaches the main menu, so
        // still being here shows that no exit was started.
        game.RunGameSeconds(1);
        Assert.False(gift.ActiveSelf);
        Assert.Equal(ScreenNames.SelectThemeOrBoard, game.ActiveScreen);
        game.PressKey(Key.Escape);
        game.RunGameSeconds(1);
        Assert.Equal(ScreenNames.MainMenuA, game.ActiveScreen);
    }
}
