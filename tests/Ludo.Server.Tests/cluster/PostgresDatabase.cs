using Npgsql;

namespace Ludo.Server.Tests.Cluster;

/// <summary>
/// A fresh PostgreSQL database of one test, dropped afterwards, so tests on PostgreSQL run side
/// by side. The server to use is LUDO_TEST_POSTGRES, else the local socket as the current user
/// (what .ci/postgres-up sets up).
/// </summary>
internal sealed class PostgresDatabase : IAsyncDisposable
{
    /// <summary>
    /// The order matters: the main script creates the query table that the other two insert into.
    /// </summary>
    private static readonly string[] Scripts = ["PostgreSQL-Main.sql", "PostgreSQL-Clustering.sql", "PostgreSQL-Persistence.sql"];
    private readonly string _admin;

    private PostgresDatabase(string admin, string name, string connectionString)
    {
        _admin = admin;
        Name = name;
        ConnectionString = connectionString;
    }

    public string Name { get; }

    public string ConnectionString { get; }

    /// <summary>A database with the Orleans schema, for cluster nodes.</summary>
    public static Task<PostgresDatabase> CreateAsync() => CreateAsync(Scripts);

    /// <summary>An empty database; the accounts make their own tables on first use.</summary>
    public static Task<PostgresDatabase> CreateEmptyAsync() => CreateAsync([]);

    private static async Task<PostgresDatabase> CreateAsync(string[] scripts)
    {
        var admin = Environment.GetEnvironmentVariable("LUDO_TEST_POSTGRES")
            ?? $"Host=/var/run/postgresql;Username={Environment.UserName};Database=ludo_tests";
        var name = "ludo_test_" + Guid.NewGuid().ToString("N")[..12];
        await using (var connection = new NpgsqlConnection(admin))
        {
            await connection.OpenAsync();
            await using var create = new NpgsqlCommand($"CREATE DATABASE {name}", connection);
            await create.ExecuteNonQueryAsync();
        }
        var connectionString = new NpgsqlConnectionStringBuilder(admin) { Database = name, Pooling = false }.ConnectionString;
        await using (var connection = new NpgsqlConnection(connectionString))
        {
            await connection.OpenAsync();
            foreach (var script in scripts)
            {
                var sql = await File.ReadAllTextAsync(Path.Combine(AppContext.BaseDirectory, "sql", script));
                await using var apply = new NpgsqlCommand(sql, connection);
                await apply.ExecuteNonQueryAsync();
            }
        }
        return new PostgresDatabase(admin, name, connectionString);
    }

    public async Task<long> CountAsync(string sql)
    {
        await using var connection = new NpgsqlConnection(ConnectionString);
        await connection.OpenAsync();
        await using var count = new NpgsqlCommand(sql, connection);
        // PostgreSQL's count(*) is a bigint and arrives as a long; a query yielding another
        // integer type would fail this cast. No row at all counts as 0.
        return (long)(await count.ExecuteScalarAsync() ?? 0L);
    }

    public async ValueTask DisposeAsync()
    {
        // The drop runs over the admin connection because a database cannot be dropped from within
        // itself. FORCE ends sessions that are still open on it.
        NpgsqlConnection.ClearAllPools();
        await using var connection = new NpgsqlConnection(_admin);
        await connection.OpenAsync();
        await using var drop = new NpgsqlCommand($"DROP DATABASE IF EXISTS {Name} WITH (FORCE)", connection);
        await drop.ExecuteNonQueryAsync();
    }
}
