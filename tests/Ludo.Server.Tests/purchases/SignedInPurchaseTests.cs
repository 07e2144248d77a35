using Ludo.Headless;
using Ludo.Kit;
using Ludo.Monetisation;
using Ludo.Monetisation.Purchases;
using Ludo.Server.Catalogue;
using Ludo.CatalogueArt;
using Ludo.Server.Purchases;
using Ludo.Server.Tests.Accounts;
using Microsoft.Extensions.DependencyInjection;

namespace Ludo.Server.Tests.Purchases;

/// <summary>A signed-in player's purchases belong to the account: they come back on a new machine after signing in there.</summary>
public sealed class SignedInPurchaseTests
{
    private static readonly Lazy<string> Catalogue = new(() =>
    {
        // Made once for the whole run, so it goes when the run ends.
        var folder = TempFolder.RemoveWhenRunEnds(Path.Combine(Path.GetTempPath(), "ludo-server-test-catalogue-" + Environment.ProcessId));
        CataloguePainter.EnsureWritten(folder);
        return folder;
    });

    // A new machine: a fresh data folder, signed in with the development account, on the menu with its store connected.
    private static async Task<HeadlessGame> SignedIn(TestServer server, string account)
    {
        var (game, provider, _) = DesktopSignInTests.Open(server.Address);
        // The sign-in rig turns adverts off; here the flag must start as a new machine has it.
        game.Store.SetInt(MonetisationKeys.InappRemoveAds, 0);
        var result = await DesktopSignInTests.SignIn(game, provider, new BrowserDriver(account));
        Assert.True(result.LoggedIn, result.Error);
        Assert.True(GameWait.Until(game, () => game.ActiveScreen == ScreenNames.MainMenuA && LocalStore.Get(game.Engine).IsInitialized));
        game.RunFrames(3);
        return game;
    }

    [Fact]
    public async Task A_purchase_made_signed_in_is_restored_in_a_fresh_data_folder_for_that_account_only()
    {
        using var purchases = new TempFolder();
        await using var server = await TestServer.StartAsync(settings: new()
        {
            ["CatalogueFolder"] = Catalogue.Value,
            [PurchasesFeature.FolderSetting] = purchases.Path,
        });
        using (var buyer = await SignedIn(server, "1"))
        {
            buyer.Engine.Screens.Root!.GetComponent<Purchaser>()!.BuyProductID(ProductIds.Prod_InappRemoveAds);
            Assert.True(GameWait.Until(buyer, () => buyer.Find(StoreDialog.NodeName) is not null));
            buyer.RunFrames(2);
            buyer.Tap("StoreBuy");
            Assert.True(GameWait.Until(buyer, () => buyer.Store.GetInt(MonetisationKeys.InappRemoveAds) == 1));
        }
        var ledger = server.Server.Services.GetRequiredService<PurchaseLedger>();
        var receipt = Assert.Single(await ledger.OfAsync(Assert.Single(ReadOwners(purchases.Path))));
        Assert.StartsWith("account:", receipt.Owner, StringComparison.Ordinal);

        using (var again = await SignedIn(server, "1"))
            Assert.True(GameWait.Until(again, () => again.Store.GetInt(MonetisationKeys.InappRemoveAds) == 1));

        // Another account on another machine has bought nothing; its store is connected and has answered.
        using var other = await SignedIn(server, "2");
        Assert.Contains(other.Engine.Log.Lines, l => l.Message == "OnInitialized: PASS");
        Assert.NotEqual(1, other.Store.GetInt(MonetisationKeys.InappRemoveAds));
    }

    private static IEnumerable<string> ReadOwners(string folder) =>
        File.ReadAllLines(Path.Combine(folder, "ledger.jsonl"))
            .Select(l => System.Text.Json.JsonSerializer.Deserialize<Receipt>(l)!.Owner).Distinct();
}
