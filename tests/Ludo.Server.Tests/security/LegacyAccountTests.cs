/*
 * Checks how a record stored under a legacy owner id passes to a current account. The row is
 * planted directly in the accounts database, then two sign-ins whose e-mails differ only in letter
 * case try to write it, and their order decides the outcome.
 */
using System.Net;
using Ludo.Server.Accounts;
using Ludo.Server.Tests.Accounts;
using Microsoft.Extensions.DependencyInjection;

namespace Ludo.Server.Tests.Security;

/// <summary>Records an earlier version stored under a development account id made from the typed e-mail.</summary>
public sealed class LegacyAccountTests
{
    [Fact]
    public async Task Stay_with_the_first_sign_in_that_claims_them_and_another_spelling_gets_an_account_of_its_own()
    {
        const string key = "google_00112233445566778899aabbccddeeff";
        await using var server = await TestServer.StartAsync();
        // The row goes in through the database because a sign-in today would not store this owner
        // id, so no request could create it.
        var database = server.Server.Services.GetRequiredService<AccountsDatabase>();
        await using (var connection = await database.OpenAsync())
            await AccountsDatabase.ExecuteAsync(connection, "INSERT INTO player_records (record_key, owner, body, updated_at) VALUES (@key, @owner, @body, 0)", default,
                ("@key", key), ("@owner", new DevAccount("Ayesha", "ayesha@example.test").LegacyAccountId), ("@body", RecordsTests.Record()));

        var owner = (await SignInDriver.DevTypedAsync(server.Address, "Ayesha", "ayesha@example.test")).Token;
        // This write matches the legacy id made from the same typed e-mail, and must come first:
        // it settles who owns the record.
        Assert.Equal(HttpStatusCode.OK, (await SignInDriver.SendAsync(server.Address, HttpMethod.Put, $"/records/{key}.json", owner, RecordsTests.Record("Ayesha K"))).Status);
        var other = (await SignInDriver.DevTypedAsync(server.Address, "Ayesha", "Ayesha@Example.test")).Token;
        // Forbidden shows that this spelling has a working session but a different account.
        Assert.Equal(HttpStatusCode.Forbidden, (await SignInDriver.SendAsync(server.Address, HttpMethod.Put, $"/records/{key}.json", other, RecordsTests.Record("Intruder"))).Status);
    }
}
