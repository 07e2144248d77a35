/*
 * Runs the theme shop on top of an offline match in a headless game, against a real server on
 * loopback. One test follows a single visit: open, apply a downloaded board, switch to a built-in
 * one, close. The other two share OpenBoardsInShop, which leaves the shop open on its list of 30
 * boards, and then run the download of the whole collection to its end or break it off. Downloads
 * finish on their own threads, so results that depend on them are awaited with GameWait.Until,
 * which keeps running frames.
 */
using Ludo.Headless;
using Ludo.Kit;
using Ludo.Match;
using Ludo.Platform;
using Ludo.Themes.Apply;
using Ludo.Themes.Shop;

namespace Ludo.Tests.Themes;

/// <summary>The shop over a running match: it holds the match's taps while open, and what it applies shows on the board at once.</summary>
public sealed class InMatchShopTests
{
    [Fact]
    public async Task The_shop_pauses_the_match_applies_a_board_at_once_and_gives_the_match_back()
    {
        await using var server = await CatalogueServer.StartAsync();
        using var data = new TempFolder();
        // Only the picture file is put in place and no "b7" value is stored, so the file alone has
        // to make board_7 count as owned below.
        File.Copy(Path.Combine(server.Folder, "boards/board_7.jpg"), Path.Combine(data.Path, "board_7.jpg"));
        using var game = server.Game(data.Path);
        // Stored before the screen loads, so that the match starts as an offline one.
        game.Store.SetInt(MatchKeys.PlayOnline, 0);
        game.LoadScreen(ScreenNames.GamePlayOffline);
        game.RunGameSeconds(1);
        var dice = game.Component<GamePlayDice>(GamePlayDice.DiceName);
        var shop = game.Engine.Screens.Root!.FindInChildren(InMatchShopPanel.NodeName)!.GetComponent<InMatchShopPanel>()!;

        game.Tap("ShopStart");
        Assert.True(shop.canvas25);
        // The pause flag goes up and the dice stop taking taps; closing the shop has to undo both.
        Assert.True(dice.settingpauseEnabled);
        Assert.False(dice.ClickableDice);
        game.Tap("ShopBoards");
        Assert.Equal("B", game.Store.GetString(ThemeKeys.BorT_selection));
        // The list comes from the server, so the items appear some frames after the tap.
        Assert.True(GameWait.Until(game, () => shop.Items.Count == 30));
        var board = shop.Items.Single(i => i.Key == "board_7");
        // Child 5 of an item's node is the part shown for an owned picture.
        Assert.True(board.Node.GetChild(5).ActiveSelf);
        board._apply();
        Assert.Equal("board_7.jpg", game.Get(ThemeAppliers.BoardName).GetComponent<MeshShape>()!.Picture);

        // A built-in board puts the downloaded one aside.
        game.Engine.Screens.Root!.FindInChildren("ShopItems")!.SetActive(false);
        game.Tap("Btn_Shop_2");
        Assert.Equal(2, game.Store.GetInt(MatchKeys.BOARD_TEXTURE));
        Assert.Equal("default", game.Store.GetString(ThemeKeys.CurrentAppliedBoard));
        Assert.Equal(MatchPictures.Board(2), game.Get(ThemeAppliers.BoardName).GetComponent<MeshShape>()!.Picture);
        // This tap must leave the choice alone: the stored board is still 2 afterwards.
        game.Tap("Btn_Shop_3_Unlocked");
        Assert.Equal(2, game.Store.GetInt(MatchKeys.BOARD_TEXTURE));

        game.Tap("ShopBack");
        Assert.False(shop.canvas25);
        Assert.False(dice.settingpauseEnabled);
        Assert.True(dice.ClickableDice);
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// Starts an offline match and returns once the shop lists all 30 boards. The caller owns the
    /// returned game and has to dispose it.
    /// </summary>
    private static (HeadlessGame Game, InMatchShopPanel Shop) OpenBoardsInShop(CatalogueServer server, string folder)
    {
        // Paced, as a player has it (one item at a time), only faster.
        var game = server.Game(folder, pacingSeconds: 0.01);
        game.Store.SetInt(MatchKeys.PlayOnline, 0);
        game.LoadScreen(ScreenNames.GamePlayOffline);
        game.RunGameSeconds(1);
        var shop = game.Engine.Screens.Root!.FindInChildren(InMatchShopPanel.NodeName)!.GetComponent<InMatchShopPanel>()!;
        game.Tap("ShopStart");
        game.Tap("ShopBoards");
        Assert.True(GameWait.Until(game, () => shop.Items.Count == 30));
        return (game, shop);
    }

    [Fact]
    public async Task Download_all_in_the_shop_brings_every_board_with_its_progress_and_stays_on_the_match()
    {
        await using var server = await CatalogueServer.StartAsync();
        using var data = new TempFolder();
        var (game, shop) = OpenBoardsInShop(server, data.Path);
        // A deconstructed tuple can't be declared with using, so this second variable disposes the
        // game. It is declared after the data folder and the server, so the game goes first.
        using var _ = game;
        game.RunFrames(2);
        game.Tap("ShopDownloadAll");
        var seen = new List<string>();
        Assert.True(GameWait.Until(game, () =>
        {
            // The condition is checked before each frame, so it also serves to record the
            // progress. A text is added only when it differs from the last one, which makes the
            // count below a count of changes, not of frames.
            if (game.Find("DownLoadAllProgress")?.GetComponent<UiText>()?.Text is { } text && (seen.Count == 0 || seen[^1] != text)) seen.Add(text);
            return game.Find(InMatchShopPanel.DownloadAllName) is null;
        }));
        Assert.Equal(ScreenNames.GamePlayOffline, game.ActiveScreen);
        Assert.Equal("Downloading boards (100%)", seen[^1]);
        // Thirty boards should give about as many texts; the lower bound leaves room for a few
        // that pass between two checks. A failure prints the texts seen.
        Assert.True(seen.Count > 25, string.Join(" | ", seen));
        for (var n = 1; n <= 30; n++)
        {
            // Ownership has two halves that must agree: the stored value 2 and a file that decodes
            // as a picture.
            Assert.Equal(2, game.Store.GetInt("b" + n));
            Assert.NotNull(Picture.Decode(File.ReadAllBytes(Path.Combine(data.Path, $"board_{n}.jpg"))));
        }
        // The items show what is owned now, and nothing is left to download.
        Assert.All(shop.Items, i => Assert.True(i.Node.GetChild(5).ActiveSelf));
        game.RunFrames(2);
        Assert.Null(game.Find("ShopDownloadAll"));
        Assert.True(shop.canvas25);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public async Task Cancel_or_closing_the_shop_stops_its_download_all_and_leaves_the_match_playable()
    {
        await using var server = await CatalogueServer.StartAsync();
        using var data = new TempFolder();
        var (game, shop) = OpenBoardsInShop(server, data.Path);
        using var _ = game;
        game.RunFrames(2);
        game.Tap("ShopDownloadAll");
        // Waiting for the second board puts the cancel in the middle of the run: something has
        // arrived, and pacing keeps board 30 far off.
        Assert.True(GameWait.Until(game, () => game.Store.GetInt("b2") == 2));
        game.Tap("DownLoadAllCancel");
        Assert.True(GameWait.Until(game, () => game.Find(InMatchShopPanel.DownloadAllName) is null));
        Assert.Equal(0, game.Store.GetInt("b30"));
        // The button is offered again because boards are still missing; in the full run above it
        // disappears.
        Assert.NotNull(game.Find("ShopDownloadAll"));

        // A second run, this time to be ended by closing the shop instead of by its cancel button.
        game.Tap("ShopDownloadAll");
        game.RunFrames(3);
        Assert.NotNull(game.Find(InMatchShopPanel.DownloadAllName));
        // The progress covers the panel: its back button is out of reach, but a failing online match still closes the shop.
        game.TapAt(game.TapPoint(game.Get("ShopItemsBack")));
        Assert.True(shop.canvas25);
        // Called directly, since no tap can reach the panel while the progress covers it.
        shop.Online_Fail_Back();
        Assert.False(shop.canvas25);
        Assert.Null(game.Find(InMatchShopPanel.DownloadAllName));
        Assert.True(game.Component<GamePlayDice>(GamePlayDice.DiceName).ClickableDice);
        Assert.Equal(ScreenNames.GamePlayOffline, game.ActiveScreen);
        Assert.Empty(game.Errors);
    }
}
