namespace Ludo.Server.Accounts;

/// <summary>The server-side accounts of outside providers' players, one per provider and subject, with when they were first and last seen.</summary>
public sealed class ProviderAccounts(AccountsDatabase database, AccountsClock clock)
{
    /// <summary>Makes the account on its first sign-in and stamps every later one.</summary>
    public async Task TouchAsync(IdentityProvider provider, string subject, CancellationToken cancel)
    {
        await using var connection = await database.OpenAsync(cancel);
        var now = clock.Now.ToUnixTimeSeconds();
        await AccountsDatabase.ExecuteAsync(connection, """
            INSERT INTO provider_accounts (account_id, provider, subject, first_seen, last_seen) VALUES (@id, @provider, @subject, @now, @now)
            ON CONFLICT (account_id) DO UPDATE SET last_seen = @now
            """, cancel, ("@id", provider.AccountOf(subject)), ("@provider", provider.Name), ("@subject", subject), ("@now", now));
    }

    /// <summary>
    /// The account of a subject whose text someone typed (the development provider's name or
    /// e-mail): a random id, made on first sign-in, so the id never reveals or follows the text.
    /// An id of earlier versions that owns records and no account yet goes to the first subject
    /// that claims it, so what a machine stored before stays its player's.
    /// </summary>
    public async Task<string> AccountOfTypedAsync(string provider, string subject, string legacyId, CancellationToken cancel)
    {
        await using var connection = await database.OpenAsync(cancel);
        var now = clock.Now.ToUnixTimeSeconds();
        bool legacyOwnsData;
        await using (var legacy = AccountsDatabase.Command(connection, """
            SELECT 1 WHERE NOT EXISTS (SELECT 1 FROM provider_accounts WHERE account_id = @legacy)
            AND (EXISTS (SELECT 1 FROM player_records WHERE owner = @legacy) OR EXISTS (SELECT 1 FROM player_pictures WHERE owner = @legacy)
                 OR EXISTS (SELECT 1 FROM player_scores WHERE owner = @legacy))
            """, ("@legacy", legacyId)))
            legacyOwnsData = await legacy.ExecuteScalarAsync(cancel) is not null;
        // The legacy id first when it is free; a random one when it is not, or another sign-in took it meanwhile.
        foreach (var id in legacyOwnsData ? [legacyId, RandomId(provider)] : new[] { RandomId(provider) })
        {
            await AccountsDatabase.ExecuteAsync(connection, """
                INSERT INTO provider_accounts (account_id, provider, subject, first_seen, last_seen) VALUES (@id, @provider, @subject, @now, @now)
                ON CONFLICT DO NOTHING
                """, cancel, ("@id", id), ("@provider", provider), ("@subject", subject), ("@now", now));
            await using var command = AccountsDatabase.Command(connection,
                "SELECT account_id FROM provider_accounts WHERE provider = @provider AND subject = @subject", ("@provider", provider), ("@subject", subject));
            if (await command.ExecuteScalarAsync(cancel) is string found)
            {
                await AccountsDatabase.ExecuteAsync(connection, "UPDATE provider_accounts SET last_seen = @now WHERE account_id = @id", cancel,
                    ("@now", now), ("@id", found));
                return found;
            }
        }
        throw new InvalidOperationException("no account id could be kept for this sign-in");
    }

    private static string RandomId(string provider) =>
        provider + "-" + Convert.ToHexStringLower(System.Security.Cryptography.RandomNumberGenerator.GetBytes(12));

    /// <summary>True when the account exists.</summary>
    public async Task<bool> ExistsAsync(string accountId, CancellationToken cancel)
    {
        await using var connection = await database.OpenAsync(cancel);
        await using var command = AccountsDatabase.Command(connection, "SELECT 1 FROM provider_accounts WHERE account_id = @id", ("@id", accountId));
        return await command.ExecuteScalarAsync(cancel) is not null;
    }
}
