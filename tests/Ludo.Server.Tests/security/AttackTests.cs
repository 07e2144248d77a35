/*
 * Plays hostile requests against a running server and checks both the refusal and what the victim
 * still has. The theory takes an attack name from Attacks and dispatches it to one method, which
 * starts its own server, so no state passes between rows apart from the painted catalogue folder.
 * Record attacks first let the victim write a record under VictimKey and finish by reading it back
 * with the victim's token. Purchase attacks identify the buyer by a device secret instead of a
 * token, and compare receipts before and after.
 */
using System.Net;
using System.Text.Json;
using Ludo.Server.Catalogue;
using Ludo.CatalogueArt;
using Ludo.Server.Purchases;
using Ludo.Server.Tests.Accounts;

namespace Ludo.Server.Tests.Security;

/// <summary>
/// What an outsider tried against the server, one row each: every attempt is refused with its
/// reason, and the victim's record and receipts are as they were.
/// </summary>
public sealed class AttackTests
{
    /// <summary>
    /// Doubles as a record key and, with the "google_" prefix cut off, as the publicly known device
    /// id in TakeoverByDeviceId, so the prefix has to stay.
    /// </summary>
    private const string VictimKey = "google_5f1c0e7a9b2d4c6e8f0a1b3c5d7e9f21";
    private const string Product = "remove_ads_all_090";
    private static readonly string VictimSecret = new('v', 43);

    /// <summary>
    /// The catalogue is painted on first use of Value and then reused for the rest of the run. The
    /// process id in the folder name keeps two test runs on one machine from writing into the same
    /// folder.
    /// </summary>
    private static readonly Lazy<string> Catalogue = new(() =>
    {
        var folder = TempFolder.RemoveWhenRunEnds(Path.Combine(Path.GetTempPath(), "ludo-security-catalogue-" + Environment.ProcessId));
        CataloguePainter.EnsureWritten(folder);
        return folder;
    });

    /// <summary>
    /// These strings are also the switch labels in the test below. A row added here without a
    /// matching arm fails with ArgumentOutOfRangeException instead of passing unnoticed.
    /// </summary>
    public static TheoryData<string> Attacks => new()
    {
        "impersonation by e-mail case",
        "impersonation by name",
        "a free receipt",
        "listing another device's receipts",
        "takeover by device id",
        "picture addresses from the Host header",
    };

    [Theory]
    [MemberData(nameof(Attacks))]
    public Task Is_refused_with_its_reason_and_the_victim_keeps_their_data(string attack) => attack switch
    {
        "impersonation by e-mail case" => ImpersonationByEmailCase(),
        "impersonation by name" => ImpersonationByName(),
        "a free receipt" => FreeReceipt(),
        "listing another device's receipts" => ListingAnotherDevicesReceipts(),
        "takeover by device id" => TakeoverByDeviceId(),
        "picture addresses from the Host header" => HostHeader(),
        _ => throw new ArgumentOutOfRangeException(nameof(attack)),
    };

    private static async Task ImpersonationByEmailCase()
    {
        await using var server = await TestServer.StartAsync();
        var victim = (await SignInDriver.DevTypedAsync(server.Address, "Ayesha", "ayesha@example.test")).Token;
        Assert.Equal(HttpStatusCode.OK, (await SignInDriver.SendAsync(server.Address, HttpMethod.Put, $"/records/{VictimKey}.json", victim, RecordsTests.Record())).Status);

        // Same name, and an e-mail that differs only in letter case. If the server folded case
        // when deriving the account, this sign-in would be the victim's own account and the
        // overwrite below would succeed.
        var attacker = (await SignInDriver.DevTypedAsync(server.Address, "Ayesha", "AYESHA@example.test")).Token;
        var overwrite = await SignInDriver.SendAsync(server.Address, HttpMethod.Put, $"/records/{VictimKey}.json", attacker, RecordsTests.Record("Intruder"));
        Assert.Equal(HttpStatusCode.Forbidden, overwrite.Status);
        Assert.Contains("belongs to another player", SignInDriver.Reason(overwrite.Body));
        // Another player may read the record, but must not learn the address in it. GetProperty
        // throws when a property is missing, so the answer has to keep the userEmail field.
        var read = JsonDocument.Parse((await SignInDriver.SendAsync(server.Address, HttpMethod.Get, $"/records/{VictimKey}.json", attacker)).Body).RootElement;
        Assert.Equal("", read.GetProperty("userEmail").GetString());
        await AssertVictimRecord(server.Address, victim);
    }

    private static async Task ImpersonationByName()
    {
        // ExposedServer is used here because its settings make the server offer name-and-password
        // accounts, which this attack is about.
        await using var server = await ExposedServer.StartAsync();
        var (victim, _) = await SignInDriver.LocalAsync(server.Address, "create", "Ayesha", "correct horse battery");
        Assert.NotNull(victim);
        Assert.Equal(HttpStatusCode.OK, (await SignInDriver.SendAsync(server.Address, HttpMethod.Put, $"/records/{VictimKey}.json", victim, RecordsTests.Record())).Status);

        // The development sign-in, which takes any typed name, is not offered here at all.
        var (typed, page) = await SignInDriver.DevTypedAsync(server.Address, "Ayesha", "ayesha@example.test");
        Assert.Null(typed);
        Assert.Contains("name and password", page);
        var (taken, takenPage) = await SignInDriver.LocalAsync(server.Address, "create", "AYESHA", "another password");
        Assert.Null(taken);
        Assert.Contains("That name is taken", takenPage);
        // Starts at 1 and stops before LockoutAttempts, so it makes one guess fewer than the
        // limit: a limit of 5 would give guesses 1 to 4 here, each answered as an ordinary wrong
        // password, and the next sign-in below would be the fifth, which locks.
        for (var attempt = 1; attempt < Ludo.Server.Accounts.LocalAccounts.LockoutAttempts; attempt++)
        {
            var (guessed, guessPage) = await SignInDriver.LocalAsync(server.Address, "signin", "ayesha", "guess number " + attempt);
            Assert.Null(guessed);
            Assert.Contains("The name or the password is wrong.", guessPage);
        }
        // Guesses spelled "ayesha" and this one spelled "Ayesha" have to count against the same
        // account, otherwise changing the case would start a new count.
        var (_, lockedPage) = await SignInDriver.LocalAsync(server.Address, "signin", "Ayesha", "one guess too many");
        Assert.Contains("locked for 15 minutes", lockedPage);
        // Locked means locked: even the right password waits, so guessing cannot go on.
        var (right, rightPage) = await SignInDriver.LocalAsync(server.Address, "signin", "Ayesha", "correct horse battery");
        Assert.Null(right);
        Assert.Contains("locked", rightPage);
        // The victim's token was issued before the lock and still has to work: the lock stops new
        // sign-ins, not the session already open.
        await AssertVictimRecord(server.Address, victim);
    }

    private static async Task FreeReceipt()
    {
        await using var server = await ExposedServer.StartAsync();
        var bought = await Buy(server.Address, new { product = Product, deviceSecret = VictimSecret });
        Assert.Equal(HttpStatusCode.PaymentRequired, bought.Status);
        Assert.Contains("takes no payments", SignInDriver.Reason(bought.Body));
        // The status alone would not show that nothing was stored, so the list is read back with
        // the same secret.
        Assert.Equal("[]", (await List(server.Address, VictimSecret)).Body);

        // The documented setting gives the items away on purpose.
        await using var free = await ExposedServer.StartAsync(new() { ["Purchases:FreeItems"] = "true" });
        // Runs on a second server with its own data folder, so the refused purchase above cannot
        // influence this one.
        Assert.Equal(HttpStatusCode.OK, (await Buy(free.Address, new { product = Product, deviceSecret = VictimSecret })).Status);
    }

    private static async Task ListingAnotherDevicesReceipts()
    {
        await using var server = await TestServer.StartAsync();
        var receipt = await VictimBuys(server.Address);

        // The owner of a receipt reads "device:" followed by an id, so "device:abc" gives
        // "/purchases?device=abc". Even the exact stored id must not open the list when the secret
        // header is absent.
        var bare = await SignInDriver.SendAsync(server.Address, HttpMethod.Get, "/purchases?device=" + receipt.Owner["device:".Length..], null);
        Assert.Equal(HttpStatusCode.Unauthorized, bare.Status);
        Assert.Contains("device's secret", SignInDriver.Reason(bare.Body));
        // An unknown secret is not an error; it names a device that has bought nothing, hence an
        // empty list where the bare request got 401.
        Assert.Equal("[]", (await List(server.Address, new string('a', 43))).Body);
        Assert.Single(Receipts((await List(server.Address, VictimSecret)).Body));
    }

    private static async Task TakeoverByDeviceId()
    {
        await using var server = await TestServer.StartAsync();
        var receipt = await VictimBuys(server.Address);
        var publicDeviceId = VictimKey["google_".Length..];

        // Sends the id in a "device" property and leaves out "deviceSecret", so the request names
        // a device without proving possession of it.
        var byId = await Buy(server.Address, new { product = Product, device = publicDeviceId });
        Assert.Equal(HttpStatusCode.Unauthorized, byId.Status);
        Assert.Contains("device's secret", SignInDriver.Reason(byId.Body));
        // The public id written where the secret goes is just another device: it gets nothing of the victim's.
        var asSecret = Receipts((await List(server.Address, publicDeviceId)).Body);
        Assert.DoesNotContain(asSecret, r => r.Owner == receipt.Owner);
        // The owner text is returned to clients inside receipts, so it must not carry the secret
        // that grants access to them.
        Assert.DoesNotContain(VictimSecret, receipt.Owner);
        // Exactly one receipt with the first id means that the refused purchase neither added to
        // nor replaced what the victim had.
        Assert.Equal(receipt.Id, Assert.Single(Receipts((await List(server.Address, VictimSecret)).Body)).Id);
    }

    private static async Task HostHeader()
    {
        // A catalogue folder is supplied so that the configuration has picture addresses to check.
        await using var server = await ExposedServer.StartAsync(new() { ["CatalogueFolder"] = Catalogue.Value });
        using var http = new HttpClient { BaseAddress = server.Address };
        using var request = new HttpRequestMessage(HttpMethod.Get, "/config");
        request.Headers.Host = "evil.example.test";
        using var answer = await http.SendAsync(request);
        var config = await answer.Content.ReadAsStringAsync();
        Assert.DoesNotContain("evil.example.test", config);
        Assert.Contains(ExposedServer.PublicAddress + "pictures/", config);
        Assert.Equal("nosniff", answer.Headers.GetValues("X-Content-Type-Options").Single());
    }

    /// <summary>
    /// Needs a server that gives items away, as TestServer does in these tests; an ExposedServer
    /// with its default settings answers 402 and fails the status check here.
    /// </summary>
    private static async Task<Receipt> VictimBuys(Uri server)
    {
        var bought = await Buy(server, new { product = Product, deviceSecret = VictimSecret });
        Assert.Equal(HttpStatusCode.OK, bought.Status);
        return JsonSerializer.Deserialize<Receipt>(bought.Body, JsonSerializerOptions.Web)!;
    }

    private static List<Receipt> Receipts(string body) => JsonSerializer.Deserialize<List<Receipt>>(body, JsonSerializerOptions.Web)!;

    /// <summary>
    /// Anonymous objects are serialised with default options, so their property names go out
    /// exactly as the callers spell them. Renaming one in a test changes the request.
    /// </summary>
    private static Task<(HttpStatusCode Status, string Body)> Buy(Uri server, object body) =>
        SignInDriver.SendAsync(server, HttpMethod.Post, "/purchases", null, JsonSerializer.Serialize(body));

    /// <summary>
    /// The secret travels in a header, never in the address, and no session token is sent: the
    /// secret alone selects the receipts.
    /// </summary>
    private static Task<(HttpStatusCode Status, string Body)> List(Uri server, string secret) =>
        SignInDriver.SendAsync(server, HttpMethod.Get, "/purchases", null, headers: new Dictionary<string, string> { [IPurchaseOwner.DeviceSecretHeader] = secret });

    /// <summary>
    /// Reads with the victim's token because other players do not get the e-mail. The expected
    /// values are those RecordsTests.Record() writes by default, not the details typed at sign-in,
    /// which is why it also serves the local account.
    /// </summary>
    private static async Task AssertVictimRecord(Uri server, string? victim)
    {
        var stored = JsonDocument.Parse((await SignInDriver.SendAsync(server, HttpMethod.Get, $"/records/{VictimKey}.json", victim)).Body).RootElement;
        Assert.Equal("Ayesha", stored.GetProperty("userName").GetString());
        Assert.Equal("ayesha@example.test", stored.GetProperty("userEmail").GetString());
    }
}
