/*
 * Checks which servers honour a session token by using it to write a player record. A server
 * restarted on the same data folder and a second node on the same database must accept it, while a
 * server with separate storage must answer 401. WriteAsync is the shared probe, and its status is
 * the verdict.
 */
using System.Net;
using Ludo.Server.Accounts;
using Ludo.Server.Tests.Accounts;
using Ludo.Server.Tests.Cluster;

namespace Ludo.Server.Tests.Security;

/// <summary>Session tokens outlive a restart and cross nodes that share the accounts database; a token made with other keys does not.</summary>
public sealed class KeysTests
{
    /// <summary>
    /// Every test may reuse this key because each starts from a data folder or database of its own.
    /// </summary>
    private const string Key = "google_0a1b2c3d4e5f60718293a4b5c6d7e8f9";

    // The one address players know the server by, whichever node or run answers.
    private const string PublicAddress = "https://ludo.example.test/";

    /// <summary>
    /// Returns only the status, so callers that need the refusal's reason send the request
    /// themselves.
    /// </summary>
    private static async Task<HttpStatusCode> WriteAsync(Uri server, string token, string name) =>
        (await SignInDriver.SendAsync(server, HttpMethod.Put, $"/records/{Key}.json", token, RecordsTests.Record(name))).Status;

    [Fact]
    public async Task A_token_from_before_a_restart_is_still_the_same_session()
    {
        using var folder = new TempFolder();
        // Both runs get this same dictionary. The data folder is what carries the keys and the
        // record over, so a new folder for the second run would make the token foreign.
        var settings = new Dictionary<string, string?> { [AccountsSettings.DataFolder] = folder.Path, [ServerSettings.PublicAddress] = PublicAddress };
        string token;
        // The block ends the first server before the second starts, which makes this a restart and
        // not two servers on one folder.
        await using (var before = await ServerHost.StartLoopbackAsync(new ServerStartOptions { Settings = settings }))
        {
            token = (await SignInDriver.DevTypedAsync(before.Address, "Ayesha", "ayesha@example.test")).Token!;
            Assert.Equal(HttpStatusCode.OK, await WriteAsync(before.Address, token, "Ayesha"));
        }
        await using var after = await ServerHost.StartLoopbackAsync(new ServerStartOptions { Settings = settings });
        // The record already has an owner, so OK shows more than a valid token: the server must
        // also recognise the same account, or it would refuse the write.
        Assert.Equal(HttpStatusCode.OK, await WriteAsync(after.Address, token, "Ayesha again"));
    }

    [Fact]
    public async Task A_token_from_another_node_on_the_shared_database_is_accepted()
    {
        await using var database = await PostgresDatabase.CreateEmptyAsync();
        // Both nodes are given the same database object; that sharing is what lets the second
        // verify a token it did not issue.
        await using var first = await TestServer.StartAsync("postgres", new() { [ServerSettings.PublicAddress] = PublicAddress }, shared: database);
        await using var second = await TestServer.StartAsync("postgres", new() { [ServerSettings.PublicAddress] = PublicAddress }, shared: database);
        var token = (await SignInDriver.DevTypedAsync(first.Address, "Rahul", "rahul@example.test")).Token!;
        Assert.Equal(HttpStatusCode.OK, await WriteAsync(second.Address, token, "Rahul"));
    }

    [Fact]
    public async Task A_token_made_with_another_servers_keys_is_refused_with_its_reason()
    {
        await using var mine = await TestServer.StartAsync();
        await using var stranger = await TestServer.StartAsync();
        var owner = (await SignInDriver.DevTypedAsync(mine.Address, "Ayesha", "ayesha@example.test")).Token!;
        Assert.Equal(HttpStatusCode.OK, await WriteAsync(mine.Address, owner, "Ayesha"));
        // The same name and e-mail are typed at the other server, so only the keys behind the two
        // tokens differ.
        var forged = (await SignInDriver.DevTypedAsync(stranger.Address, "Ayesha", "ayesha@example.test")).Token!;
        var answer = await SignInDriver.SendAsync(mine.Address, HttpMethod.Put, $"/records/{Key}.json", forged, RecordsTests.Record("Intruder"));
        // Unauthorized, not Forbidden: the token itself is rejected before ownership of the record
        // matters.
        Assert.Equal(HttpStatusCode.Unauthorized, answer.Status);
        Assert.Contains("the session token was refused", SignInDriver.Reason(answer.Body));
    }
}
