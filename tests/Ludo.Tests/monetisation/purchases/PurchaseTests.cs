/*
 * Runs whole purchases between a headless game and a server started in the same test, then reads
 * the outcome from the game's store and log. OpenList brings a game to the theme list with its
 * store ready, Purchaser starts a purchase, and Answer presses a button in the dialog that
 * follows. Two folders carry state between runs: the data folder holds the device secret and
 * preferences, and the purchases folder holds the server's signing key and ledger. The restore
 * tests reuse or prepare those folders before starting a server, because the owner derived from
 * the secret must match the owner in the receipts. Replies arrive asynchronously, so the tests
 * wait for a condition before they assert.
 */
using System.Text.Json;
using Ludo.Headless;
using Ludo.Kit;
using Ludo.Monetisation;
using Ludo.Monetisation.Purchases;
using Ludo.Platform;
using Ludo.Server.Purchases;
using Ludo.Tests.Themes;
using Ludo.Themes.List;
using Microsoft.Extensions.DependencyInjection;

namespace Ludo.Tests.Monetisation.Purchases;

/// <summary>
/// Purchases through the local store and the real server on loopback: the confirm dialog, signed
/// receipts, the ledger replayed at start, and what a cancelled, forged or unknown purchase leaves.
/// </summary>
public sealed class PurchaseTests
{
    /// <summary>
    /// The two theme keys are set before the screen loads, since they select the list it shows. The
    /// store and the list become ready independently, so the wait covers both: an initialised store
    /// and 15 items.
    /// </summary>
    private static HeadlessGame OpenList(CatalogueServer server, string folder)
    {
        var game = server.Game(folder);
        game.Store.SetString(ThemeKeys.aer, "aer");
        game.Store.SetString(ThemeKeys.BorT_selection, "P");
        game.LoadScreen(ScreenNames.ScrollItemThemes);
        Assert.True(GameWait.Until(game, () => LocalStore.Get(game.Engine).IsInitialized && List(game).totalcount == 15));
        return game;
    }

    /// <summary>
    /// Looked up from the current screen root at each call, so it still gives the live component
    /// after a purchase has loaded the list again.
    /// </summary>
    private static ScrollThemesOrBoards List(HeadlessGame game) => game.Engine.Screens.Root!.GetComponent<ScrollThemesOrBoards>()!;

    private static Purchaser Purchaser(HeadlessGame game) => game.Engine.Screens.Root!.GetComponent<Purchaser>()!;

    /// <summary>
    /// The dialog does not open within the call that starts the purchase, so a tap before its node
    /// exists would have no button to hit. Two more frames run before the tap.
    /// </summary>
    private static void Answer(HeadlessGame game, string button)
    {
        Assert.True(GameWait.Until(game, () => game.Find(StoreDialog.NodeName) is not null));
        game.RunFrames(2);
        game.Tap(button);
    }

    [Fact]
    public async Task A_bought_pack_frees_its_list_and_a_cancelled_second_purchase_keeps_it()
    {
        await using var server = await CatalogueServer.StartAsync();
        using var data = new TempFolder();
        using var game = OpenList(server, data.Path);
        // Child 6 is showing before the purchase and child 7 after it. Both are found by position,
        // so a change in the order of an item's children breaks these checks.
        Assert.True(List(game).Items[0].Node.GetChild(6).ActiveSelf);

        Purchaser(game)._Unlock_All_ThemesBoards();
        Answer(game, "StoreBuy");
        // Waiting on the free-download flag covers the trip to the server and back; the other
        // flags are read only after it is set. The individual-themes flag must stay 0, as only the
        // pack was bought.
        Assert.True(GameWait.Until(game, () => game.Store.GetInt(MonetisationKeys.inapp_free_pak) == 1));
        Assert.Equal(1, game.Store.GetInt(MonetisationKeys.inapp_pak));
        Assert.Equal(1, game.Store.GetInt("p15"));
        Assert.Equal(0, game.Store.GetInt(MonetisationKeys.inapp_free_ind));
        Assert.Contains(game.Engine.Log.Lines, l => l.Message == "P_Inapps_ThemesPk_Purchased");
        // The list came back with free downloads and no advert buttons.
        Assert.True(GameWait.Until(game, () => game.ActiveScreen == ScreenNames.ScrollItemThemes && List(game).totalcount == 15));
        game.RunFrames(2);
        Assert.True(List(game).Items[0].Node.GetChild(7).ActiveSelf);
        Assert.Empty(game.Engine.FindAllWithTag(ThemeListItem.RewardedTag));
        // The server's own ledger is asked as well, under the owner derived from the secret in
        // this data folder, so the purchase is shown to be recorded on both sides.
        var ledger = server.Services.GetRequiredService<PurchaseLedger>();
        Assert.Single(await ledger.OfAsync(DeviceSecret.Owner(DeviceSecret.Of(data.Path))));

        // The same product is asked for again while already owned. A cancel must report its
        // failure in the log and leave both flags at 1.
        Purchaser(game)._Unlock_All_ThemesBoards();
        Answer(game, "StoreCancel");
        game.RunFrames(3);
        Assert.Equal((1, 1), (game.Store.GetInt(MonetisationKeys.inapp_pak), game.Store.GetInt(MonetisationKeys.inapp_free_pak)));
        Assert.Contains(game.Engine.Log.Lines, l => l.Message.Contains("PurchaseFailureReason: UserCancelled", StringComparison.Ordinal));
    }

    [Fact]
    public async Task The_ledger_comes_back_at_start_and_a_bought_advert_removal_outlasts_the_remote_switch()
    {
        using var purchases = new TempFolder();
        using var data = new TempFolder();
        // The inner block disposes the game and then the server before a second server opens the
        // same purchases folder.
        await using (var server = await CatalogueServer.StartAsync(purchases.Path))
        {
            using var game = OpenList(server, data.Path);
            Purchaser(game).BuyProductID(ProductIds.Prod_InappRemoveAds);
            Answer(game, "StoreBuy");
            Assert.True(GameWait.Until(game, () => game.Store.GetInt(MonetisationKeys.InappRemoveAds) == 1));
        }
        // A new machine for the same device: the preferences are gone, the server restarted.
        File.Delete(Path.Combine(data.Path, "preferences.json"));
        // The same purchases folder gives the new server the old ledger. The same data folder
        // gives the new game the old device secret, hence the same owner, although its preferences
        // file was deleted.
        await using var again = await CatalogueServer.StartAsync(purchases.Path);
        using var fresh = again.Game(data.Path);
        // Points the remote advert switch at an address this server answers, so the switch
        // finishes during the test.
        fresh.Engine.Settings.Set(MonetisationSettings.AdSwitchUrl, new Uri(again.Address, "health").ToString());
        fresh.LoadScreen(ScreenNames.Splash);
        // The restored purchase and the switch's answer may come in either order. Waiting for both
        // and then reading the flag again after two frames catches a switch that would overwrite
        // the purchase.
        Assert.True(GameWait.Until(fresh, () => fresh.Store.GetInt(MonetisationKeys.InappRemoveAds) == 1
                                                  && fresh.Engine.Log.Lines.Any(l => l.Message.StartsWith("advert switch", StringComparison.Ordinal))));
        fresh.RunFrames(2);
        Assert.Equal(1, fresh.Store.GetInt(MonetisationKeys.InappRemoveAds));

        // Another device has bought nothing: a guest's purchases stay with the device.
        using var other = new TempFolder();
        // A separate data folder means a separate device secret and so another owner, on the same
        // server and ledger.
        using var stranger = again.Game(other.Path);
        stranger.LoadScreen(ScreenNames.Splash);
        Assert.True(GameWait.Until(stranger, () => LocalStore.Get(stranger.Engine).IsInitialized));
        stranger.RunFrames(2);
        Assert.Equal(0, stranger.Store.GetInt(MonetisationKeys.InappRemoveAds));
    }

    [Fact]
    public async Task Receipts_that_were_altered_or_name_an_unknown_product_are_refused_at_the_restore()
    {
        using var purchases = new TempFolder();
        using var data = new TempFolder();
        // The device secret this data folder keeps, as a game made it before.
        var secret = new string('s', 43);
        // Written before any game opens the folder, so that the receipts below can be signed for
        // the owner this game will present.
        File.WriteAllText(Path.Combine(data.Path, DeviceSecret.FileName), secret);
        var owner = DeviceSecret.Owner(secret);
        // The key is created under the file name the server uses in its purchases folder. The
        // server then loads this key, and without that r3 could not pass as genuine.
        var signer = ReceiptSigner.LoadOrCreate(Path.Combine(purchases.Path, "receipt-signing-key.pem"));
        var genuine = signer.Sign("r1", ProductIds.Prod_InappRemoveAds, owner, DateTimeOffset.UnixEpoch);
        // The ledger's journal as the server writes it. The same signature on another product: a forged upgrade.
        File.WriteAllLines(Path.Combine(purchases.Path, "ledger.jsonl"), new[]
        {
            genuine with { Id = "r1", Product = ProductIds.Prod_unlock_all_boards },
            signer.Sign("r2", "gold_coins_001", owner, DateTimeOffset.UnixEpoch),
            signer.Sign("r3", ProductIds.Prod_unlock_all_themes_ind, owner, DateTimeOffset.UnixEpoch),
        }.Select(r => JsonSerializer.Serialize(r)));

        await using var server = await CatalogueServer.StartAsync(purchases.Path);
        using var game = server.Game(data.Path);
        game.LoadScreen(ScreenNames.Splash);
        Assert.True(GameWait.Until(game, () => game.Store.GetInt(MonetisationKeys.inapp_free_ind) == 1));
        game.RunFrames(2);
        Assert.Equal(0, game.Store.GetInt(MonetisationKeys.inapp_free_board));
        Assert.Contains(game.Engine.Log.Lines, l => l.Message.Contains("receipt r1 has a forged signature", StringComparison.Ordinal));
        // r2 passes the signature check and fails at the product lookup, so it leaves a processing
        // line and a purchase failure line, where r1 is reported for its signature.
        Assert.Contains(game.Engine.Log.Lines, l => l.Message == "ProcessPurchase: FAIL. Unrecognized product: 'gold_coins_001'");
        Assert.Contains(game.Engine.Log.Lines, l => l.Message.Contains("Product: 'gold_coins_001', PurchaseFailureReason", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row gives the owner signed into the receipt, the product asked for and a phrase
    /// expected in the refusal. A null product means the one the receipt names, so the first row
    /// differs only in its owner and the second only in its product.
    /// </summary>
    public static TheoryData<string, string?, string> Refusals => new()
    {
        { "device:someone-else", null, "another player" },
        { "device:me", ProductIds.Prod_unlock_all_boards, "another product" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_receipt_for_another_player_or_product_is_refused(string owner, string? asked, string why)
    {
        using var folder = new TempFolder();
        var signer = ReceiptSigner.LoadOrCreate(Path.Combine(folder.Path, "key.pem"));
        var signed = signer.Sign("r9", ProductIds.Prod_InappRemoveAds, owner, DateTimeOffset.UnixEpoch);
        // Going through JSON shows that the signature still verifies on values that were written
        // out and read back as a StoreReceipt.
        var receipt = JsonSerializer.Deserialize<StoreReceipt>(JsonSerializer.Serialize(signed))!;
        // Null means accepted. Checking the receipt against its own owner first shows that the
        // signature is good, so the refusal below can only come from the mismatch.
        Assert.Null(receipt.Refusal(signer.PublicKey, owner));
        Assert.Contains(why, receipt.Refusal(signer.PublicKey, "device:me", asked ?? ProductIds.Prod_InappRemoveAds)!, StringComparison.Ordinal);
    }

    [Fact]
    public async Task An_unknown_product_is_refused_by_the_server()
    {
        await using var server = await CatalogueServer.StartAsync();
        using var http = new HttpClient();
        // Posts straight to the server without the game's store, so the refusal has to come from
        // the server's own product check.
        var reply = await http.PostAsync(new Uri(server.Address, "purchases"),
            new StringContent("""{"product":"gold_coins_001","device":"0123456789abcdef"}""", System.Text.Encoding.UTF8, "application/json"));
        Assert.Equal(System.Net.HttpStatusCode.BadRequest, reply.StatusCode);
        Assert.Contains("unrecognised product", await reply.Content.ReadAsStringAsync(), StringComparison.Ordinal);
    }
}
