/*
 * Presses the gift button on the category screen and follows each gift from granted reward to
 * owned, applied picture. Open starts a game against the catalogue server and Press performs one
 * complete successful press, returning the key of the gift delivered. The tests build on these to
 * check the order of collections, the skipping of owned items, and recovery when a download fails.
 * Ownership, the pending reward and the next gift all live in the game's store, so consecutive
 * presses in one test depend on each other.
 */
using Ludo.Headless;
using Ludo.Kit;
using Ludo.Monetisation;
using Ludo.Platform;
using Ludo.Shell;
using Ludo.Shell.Gift;
using Ludo.Themes.Catalogue;
using Ludo.Themes.List;
using Ludo.Tests.Themes;

namespace Ludo.Tests.Shell.Gift;

/// <summary>The gift on the category screen against the real server: rotation, delivery, and a failed download.</summary>
public sealed class GiftTests
{
    private static HeadlessGame Open(CatalogueServer server, string folder, Action<HeadlessGame>? prepare = null)
    {
        var game = server.Game(folder);
        game.Store.SetString(ThemeKeys.aer, "aer");
        // Runs before the screen loads, so items a test marks as owned are already in the store
        // when the gift is set up.
        prepare?.Invoke(game);
        game.LoadScreen(ScreenNames.SelectThemeOrBoard);
        game.RunGameSeconds(2);
        return game;
    }

    private static DailyGift Gift(HeadlessGame game) => game.Engine.Screens.Root!.FindInChildren("Gift")!.GetComponent<DailyGift>()!;

    // One press with the advert's reward granted, then the wait for the picture.
    private static string Press(HeadlessGame game)
    {
        game.Engine.Screens.Root!.FindInChildren(Ludo.Themes.SelectThemeOrBoard.PanelGiftName)!.SetActive(true);
        Gift(game).GiftButtonClicked();
        game.Store.SetString(ShellKeys.rewarded_ok, RewardedOk.Successful);
        // Read straight after the click, while the key names the gift this press is delivering; it
        // is then used to await that item's ownership and as the result.
        var gift = game.Store.GetString(ShellKeys.Next_Gift);
        // Both conditions are needed: the reward must be used up (pending back to 0) and the item
        // must be owned (2).
        Assert.True(GameWait.Until(game, () => game.Store.GetInt(ShellKeys.GiftRewardPending) == 0 && game.Store.GetInt(CatalogueItem.OwnershipKeyOf(gift)!) == 2));
        // Passes the reload that follows a delivery, so that a following press meets a settled
        // screen.
        game.RunGameSeconds(DailyGift.ReloadDelay + 0.1);
        return gift;
    }

    [Fact]
    public async Task Presses_rotate_through_the_collections_and_each_gift_is_owned_and_applied()
    {
        await using var server = await CatalogueServer.StartAsync();
        using var data = new TempFolder();
        using var game = Open(server, data.Path);
        // Pakistan, India and boards take turns, and the fourth press returns to the first
        // collection at its next item.
        Assert.Equal(["pak_1", "ind_1", "board_1", "pak_2"], [Press(game), Press(game), Press(game), Press(game)]);
        // Themes and boards are applied separately: pak_2 replaces the earlier theme, while
        // board_1 from the third press stays in force.
        Assert.Equal("pak_2", game.Store.GetString(ThemeKeys.CurrentAppliedTheme));
        Assert.Equal("board_1", game.Store.GetString(ThemeKeys.CurrentAppliedBoard));
        Assert.NotNull(Picture.Decode(File.ReadAllBytes(Path.Combine(data.Path, "board_1.jpg"))));
        Assert.Equal("pak_2.jpg", game.Get("ThemePreview").GetComponent<UiImage>()!.Picture);
        Assert.Contains(game.Engine.Log.Lines, l => l.Message == "R_GiftButton_RewardedVideo_RewardComplete");
    }

    [Fact]
    public async Task A_collection_with_nothing_left_hands_over_and_no_owned_item_is_given_again()
    {
        await using var server = await CatalogueServer.StartAsync();
        using var data = new TempFolder();
        using var game = Open(server, data.Path, g =>
        {
            // Leaves pak_15 as the only unowned theme. The first press takes it, the second finds
            // both theme collections used up and gives board_1, and the third stays with the
            // boards.
            for (var n = 1; n <= 15; n++) g.Store.SetInt("i" + n, 2);
            for (var n = 1; n <= 14; n++) g.Store.SetInt("p" + n, 2);
        });
        Assert.Equal("pak_15", Press(game));
        // The India themes are all owned and so now are the Pakistan ones: the boards take over.
        Assert.Equal("board_1", Press(game));
        Assert.Equal("board_2", Press(game));
    }

    [Fact]
    public async Task A_failed_gift_download_keeps_the_reward_frees_the_button_and_the_next_press_delivers_without_an_advert()
    {
        await using var server = await CatalogueServer.StartAsync();
        using var data = new TempFolder();
        using var game = Open(server, data.Path);
        // Points picture downloads at a path the server does not offer, so the advert's reward is
        // granted but the delivery fails.
        game.Engine.Settings.Set(ThemeSettings.PictureBaseUrl, new Uri(server.Address, "nowhere/").ToString());
        game.Engine.Screens.Root!.FindInChildren("PanelGift")!.SetActive(true);
        Gift(game).GiftButtonClicked();
        game.Store.SetString(ShellKeys.rewarded_ok, RewardedOk.Successful);
        // The toast may already be showing or still be queued behind another, so either place
        // counts.
        Assert.True(GameWait.Until(game, () => ToastPresenter.Get(game.Engine).Waiting.Contains(DailyGift.FailedToast)
                                                || ToastPresenter.Get(game.Engine).Current == DailyGift.FailedToast));
        // The pending mark is what survives the failure and lets the next press skip the advert.
        // Nothing else of the gift may remain: no ownership, no applied theme and no picture file.
        Assert.Equal(1, game.Store.GetInt(ShellKeys.GiftRewardPending));
        Assert.Equal(0, game.Store.GetInt("p1"));
        Assert.NotEqual("pak_1", game.Store.GetString(ThemeKeys.CurrentAppliedTheme));
        Assert.False(File.Exists(Path.Combine(data.Path, "pak_1.jpg")));
        Assert.True(game.Get("Gift").GetComponent<UiButton>()!.Interactable);
        Assert.False(game.Engine.Screens.Root!.FindInChildren(ProcessingCover.NodeName)!.GetChild(0).ActiveSelf);

        game.Engine.Settings.Set(ThemeSettings.PictureBaseUrl, new Uri(server.Address, "pictures/").ToString());
        // No reward is granted this time, so delivery can only rest on the pending mark kept from
        // the first press.
        Gift(game).GiftButtonClicked();
        Assert.True(GameWait.Until(game, () => game.Store.GetInt("p1") == 2));
        // One advert for one gift: the retry asked for none.
        Assert.Single(game.Engine.Log.Lines, l => l.Message == "R_GiftButton_RewardedVideo_Show");
        Assert.Equal(0, game.Store.GetInt(ShellKeys.GiftRewardPending));
        Assert.Equal("pak_1", game.Store.GetString(ThemeKeys.CurrentAppliedTheme));
    }
}
