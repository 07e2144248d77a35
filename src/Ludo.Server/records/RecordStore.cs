using System.Data.Common;
using Ludo.Server.Accounts;

namespace Ludo.Server.Records;

/// <summary>Player records by key, each bound to the account that first wrote it.</summary>
public sealed class RecordStore(AccountsDatabase database, AccountsClock clock)
{
    /// <summary>Most keys one shallow read returns.</summary>
    public const int MaxKeysListed = 10_000;

    /// <summary>How a write ended.</summary>
    public enum WriteOutcome { Stored, OwnedByAnother }

    /// <summary>Replaces the record of a key, unless another account owns that key.</summary>
    public async Task<WriteOutcome> PutAsync(string key, string owner, PlayerRecord record, CancellationToken cancel)
    {
        await using var connection = await database.OpenAsync(cancel);
        // One statement: the upsert only overwrites a row whose owner is the writer, so two
        // accounts racing for a fresh key can never both win.
        var changed = await AccountsDatabase.ExecuteAsync(connection, """
            INSERT INTO player_records (record_key, owner, body, updated_at) VALUES (@key, @owner, @body, @now)
            ON CONFLICT (record_key) DO UPDATE SET body = excluded.body, updated_at = excluded.updated_at
            WHERE player_records.owner = excluded.owner
            """, cancel, ("@key", key), ("@owner", owner), ("@body", record.ToJson(forOwner: true)), ("@now", clock.Now.ToUnixTimeMilliseconds()));
        return changed == 1 ? WriteOutcome.Stored : WriteOutcome.OwnedByAnother;
    }

    /// <summary>The record of a key and its owner, or null.</summary>
    public async Task<(PlayerRecord Record, string Owner)?> GetAsync(string key, CancellationToken cancel)
    {
        await using var connection = await database.OpenAsync(cancel);
        await using var command = AccountsDatabase.Command(connection, "SELECT body, owner FROM player_records WHERE record_key = @key", ("@key", key));
        await using var reader = await command.ExecuteReaderAsync(cancel);
        if (!await reader.ReadAsync(cancel)) return null;
        var (record, _) = PlayerRecord.Parse(System.Text.Encoding.UTF8.GetBytes(reader.GetString(0)));
        return record is null ? null : (record, reader.GetString(1));
    }

    /// <summary>The owner of a key, or null when nobody wrote it yet.</summary>
    public async Task<string?> OwnerAsync(string key, CancellationToken cancel) => (await GetAsync(key, cancel))?.Owner;

    /// <summary>The keys in key order, at most <see cref="MaxKeysListed"/>.</summary>
    public async Task<IReadOnlyList<string>> KeysAsync(CancellationToken cancel)
    {
        await using var connection = await database.OpenAsync(cancel);
        await using var command = AccountsDatabase.Command(connection,
            "SELECT record_key FROM player_records ORDER BY record_key LIMIT @limit", ("@limit", MaxKeysListed));
        await using var reader = await command.ExecuteReaderAsync(cancel);
        var keys = new List<string>();
        while (await reader.ReadAsync(cancel)) keys.Add(reader.GetString(0));
        return keys;
    }

    internal static async Task<byte[]> ReadBodyAsync(HttpRequest request, int limit, CancellationToken cancel)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await request.Body.ReadAsync(chunk, cancel)) > 0)
        {
            buffer.Write(chunk, 0, read);
            // One byte past the limit is enough to refuse; the rest is never read.
            if (buffer.Length > limit) break;
        }
        return buffer.ToArray();
    }
}
