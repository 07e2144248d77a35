using System.Data.Common;
using Ludo.Server.Accounts;

namespace Ludo.Server.Leaderboards;

/// <summary>
/// The accepted scores, one row per account, and the board ranked from them. Only a player with a
/// credited win is ranked: every new account posts its starting score, which says nothing.
/// </summary>
public sealed class LeaderboardStore(AccountsDatabase database)
{
    /// <summary>One row of the board: rank (equal scores share one), name, flag, score.</summary>
    public sealed record Entry(long rank, string name, string flag, long score);

    /// <summary>The player's accepted totals, or null before the first post.</summary>
    public async Task<ScoreRules.Totals?> TotalsAsync(string owner, CancellationToken cancel)
    {
        await using var connection = await database.OpenAsync(cancel);
        await using var command = AccountsDatabase.Command(connection, "SELECT score, wins, accepted_at FROM player_scores WHERE owner = @owner", ("@owner", owner));
        await using var reader = await command.ExecuteReaderAsync(cancel);
        return await reader.ReadAsync(cancel)
            ? new ScoreRules.Totals(reader.GetInt64(0), reader.GetInt64(1), DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(2)))
            : null;
    }

    /// <summary>Keeps a player's totals with the name and flag shown beside them.</summary>
    public async Task KeepAsync(string owner, string name, string flag, ScoreRules.Totals totals, CancellationToken cancel)
    {
        await using var connection = await database.OpenAsync(cancel);
        await AccountsDatabase.ExecuteAsync(connection, """
            INSERT INTO player_scores (owner, name, flag, score, wins, accepted_at) VALUES (@owner, @name, @flag, @score, @wins, @at)
            ON CONFLICT (owner) DO UPDATE SET name = excluded.name, flag = excluded.flag, score = excluded.score,
                wins = excluded.wins, accepted_at = excluded.accepted_at
            """, cancel, ("@owner", owner), ("@name", name), ("@flag", flag), ("@score", totals.Score), ("@wins", totals.Wins),
            ("@at", totals.AcceptedAt.ToUnixTimeMilliseconds()));
    }

    /// <summary>The best entries, highest first; equal scores keep the order they were reached in.</summary>
    public async Task<IReadOnlyList<Entry>> TopAsync(int count, CancellationToken cancel)
    {
        await using var connection = await database.OpenAsync(cancel);
        await using var command = AccountsDatabase.Command(connection, """
            SELECT name, flag, score, (SELECT COUNT(*) FROM player_scores better WHERE better.wins > 0 AND better.score > s.score) + 1
            FROM player_scores s WHERE s.wins > 0 ORDER BY score DESC, accepted_at, owner LIMIT @count
            """, ("@count", count));
        await using var reader = await command.ExecuteReaderAsync(cancel);
        var entries = new List<Entry>();
        while (await reader.ReadAsync(cancel)) entries.Add(new Entry(reader.GetInt64(3), reader.GetString(0), reader.GetString(1), reader.GetInt64(2)));
        return entries;
    }

    /// <summary>The player's own row, or null before the first credited win.</summary>
    public async Task<Entry?> OwnAsync(string owner, CancellationToken cancel)
    {
        await using var connection = await database.OpenAsync(cancel);
        await using var command = AccountsDatabase.Command(connection, """
            SELECT name, flag, score, (SELECT COUNT(*) FROM player_scores better WHERE better.wins > 0 AND better.score > s.score) + 1
            FROM player_scores s WHERE owner = @owner AND s.wins > 0
            """, ("@owner", owner));
        await using var reader = await command.ExecuteReaderAsync(cancel);
        return await reader.ReadAsync(cancel) ? new Entry(reader.GetInt64(3), reader.GetString(0), reader.GetString(1), reader.GetInt64(2)) : null;
    }
}
