using System.Security.Cryptography;
using Ludo.Server.Accounts;

namespace Ludo.Server.Scores;

/// <summary>
/// The match seeds issued to signed-in players before a match against the computer, kept in the
/// accounts database so every node of a cluster knows them. A seed ranks one won match of the
/// player it was issued to, once, within <see cref="Lifetime"/>; the rest is refused with the reason.
/// </summary>
public sealed class MatchSeeds(AccountsDatabase database, AccountsClock clock)
{
    /// <summary>How long an issued seed may rank its match: far longer than any match lasts.</summary>
    public static readonly TimeSpan Lifetime = TimeSpan.FromHours(3);

    private volatile bool _tableReady;

    /// <summary>Draws seeds; unpredictable unless a test sets its own.</summary>
    public Func<ulong> Draw { get; init; } = () => BitConverter.ToUInt64(RandomNumberGenerator.GetBytes(sizeof(ulong)));

    /// <summary>A fresh seed for the player's next match.</summary>
    public async Task<ulong> IssueAsync(string owner, CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        var now = clock.Now.ToUnixTimeMilliseconds();
        // A seed past its life can only be refused; dropping it keeps the table to the matches under way.
        await AccountsDatabase.ExecuteAsync(connection, "DELETE FROM match_seeds WHERE expires_at < @old", cancel,
            ("@old", now - (long)Lifetime.TotalMilliseconds));
        var seed = Draw();
        var added = await AccountsDatabase.ExecuteAsync(connection, """
            INSERT INTO match_seeds (seed, owner, expires_at, used) VALUES (@seed, @owner, @expires, 0) ON CONFLICT (seed) DO NOTHING
            """, cancel, ("@seed", Stored(seed)), ("@owner", owner), ("@expires", now + (long)Lifetime.TotalMilliseconds));
        // Two equal draws of 64 random bits do not happen; a source that repeats is a fault.
        return added == 1 ? seed : throw new InvalidOperationException($"the seed source gave {seed} again");
    }

    /// <summary>Why the seed may not rank a match of the player, or null when it may.</summary>
    public async Task<string?> RefusalAsync(string owner, ulong seed, CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        await using var command = AccountsDatabase.Command(connection, "SELECT owner, expires_at, used FROM match_seeds WHERE seed = @seed",
            ("@seed", Stored(seed)));
        await using var reader = await command.ExecuteReaderAsync(cancel);
        // Someone else's seed is as unknown to this player as one never issued.
        if (!await reader.ReadAsync(cancel) || reader.GetString(0) != owner) return $"the seed {seed} was not issued to this player";
        if (reader.GetInt64(2) != 0) return $"the seed {seed} has already ranked a match";
        if (clock.Now.ToUnixTimeMilliseconds() >= reader.GetInt64(1)) return $"the seed {seed} has expired";
        return null;
    }

    /// <summary>Marks the seed as having ranked its match; false when another post used it first.</summary>
    public async Task<bool> UseAsync(string owner, ulong seed, CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        return await AccountsDatabase.ExecuteAsync(connection, "UPDATE match_seeds SET used = 1 WHERE seed = @seed AND owner = @owner AND used = 0",
            cancel, ("@seed", Stored(seed)), ("@owner", owner)) == 1;
    }

    // The databases keep signed 64-bit numbers; the bits are the seed.
    private static long Stored(ulong seed) => unchecked((long)seed);

    private async Task<System.Data.Common.DbConnection> OpenAsync(CancellationToken cancel)
    {
        var connection = await database.OpenAsync(cancel);
        if (_tableReady) return connection;
        await AccountsDatabase.ExecuteAsync(connection, """
            CREATE TABLE IF NOT EXISTS match_seeds (
                seed BIGINT PRIMARY KEY,
                owner TEXT NOT NULL,
                expires_at BIGINT NOT NULL,
                used BIGINT NOT NULL)
            """, cancel);
        _tableReady = true;
        return connection;
    }
}
