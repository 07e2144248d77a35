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
        File.Copy(Path.Combine(server.Folder, "boards/board_7.jpg"), Path.Combine(data.Path, "board_7.jpg"));
        using var game = server.Game(data.Path);
        game.Store.SetInt(MatchKeys.PlayOnline, 0);
        game.LoadScreen(ScreenNames.GamePlayOffline);
        game.RunGameSeconds(1);
        var dice = game.Component<GamePlayDice>(GamePlayDice.DiceName);
        var shop = game.Engine.Screens.Root!.FindInChildren(GP_Shop_Manager.NodeName)!.GetComponent<GP_Shop_Manager>()!;

        game.Tap("ShopStart");
        Assert.True(shop.canvas25);
        Assert.True(dice.settingpauseEnabled);
        Assert.False(dice.ClickableDice);
        game.Tap("ShopBoards");
        Assert.Equal("B", game.Store.GetString(ThemeKeys.BorT_selection));
        Assert.True(GameWait.Until(game, () => shop.Items.Count == 30));
        var board = shop.Items.Single(i => i.Key == "board_7");
        Assert.True(board.Node.GetChild(5).ActiveSelf);
        board._apply();
        Assert.Equal("board_7.jpg", game.Get(ThemeAppliers.BoardName).GetComponent<MeshShape>()!.Picture);

        // A built-in board puts the downloaded one aside.
        game.Engine.Screens.Root!.FindInChildren("ShopItems")!.SetActive(false);
        game.Tap("Btn_Shop_2");
        Assert.Equal(2, game.Store.GetInt(MatchKeys.BOARD_TEXTURE));
        Assert.Equal("default", game.Store.GetString(ThemeKeys.CurrentAppliedBoard));
        Assert.Equal(MatchPictures.Board(2), game.Get(ThemeAppliers.BoardName).GetComponent<MeshShape>()!.Picture);
        game.Tap("Btn_Shop_3_Unlocked");
        Assert.Equal(2, game.Store.GetInt(MatchKeys.BOARD_TEXTURE));

        game.Tap("ShopBack");
        Assert.False(shop.canvas25);
        Assert.False(dice.settingpauseEnabled);
        Assert.True(dice.ClickableDice);
        Assert.Empty(game.Errors);
    }
}
