/*
 * Hands out open connections to the one database the settings choose, with its tables created on
 * first use. A factory method captures a connection string in a delegate; `OpenAsync` calls it for
 * a new connection each time, runs the schema step until that has succeeded once, and passes the
 * connection to the caller. From there on the code sees only `DbConnection`, and `Kind` decides
 * where SQLite needs statements of its own. The schema flag and its gate belong to the instance,
 * so each instance checks the tables once for itself.
 */
using System.Data.Common;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Ludo.Server.Accounts;

/// <summary>
/// The accounts tables (records, scores) in SQLite by default or PostgreSQL by a setting. The SQL
/// is written once in the subset both speak (named parameters, INSERT ... ON CONFLICT), and every
/// value travels as a parameter, never inside the SQL text.
/// </summary>
public sealed class AccountsDatabase
{
    /// <summary>
    /// Returns a new, still closed connection on each call.
    /// </summary>
    private readonly Func<DbConnection> _open;
    /// <summary>
    /// One permit, so one caller at a time creates the schema; a `lock` could not be held across
    /// the awaits.
    /// </summary>
    private readonly SemaphoreSlim _schemaGate = new(1, 1);
    /// <summary>
    /// Turns true only after the last schema statement, so a failed attempt is repeated by the next
    /// `OpenAsync`.
    /// </summary>
    private bool _schemaReady;

    private AccountsDatabase(Func<DbConnection> open, string kind)
    {
        _open = open;
        Kind = kind;
    }

    /// <summary>"sqlite" or "postgres".</summary>
    public string Kind { get; }

    /// <summary>The database the settings name.</summary>
    public static AccountsDatabase FromSettings(IConfiguration configuration)
    {
        // Unset means sqlite. Trimming and lower-casing make " Postgres " match "postgres", and a
        // blank value becomes "", which the sqlite case accepts.
        var kind = (configuration[AccountsSettings.Database] ?? "sqlite").Trim().ToLowerInvariant();
        switch (kind)
        {
            case "postgres" or "postgresql":
                var connection = configuration[AccountsSettings.PostgresConnection];
                // Stops here instead of falling back to SQLite, which would quietly keep the data
                // in a local file.
                if (string.IsNullOrWhiteSpace(connection))
                    throw new InvalidOperationException($"{AccountsSettings.Database} is postgres but {AccountsSettings.PostgresConnection} is not set.");
                return Postgres(connection);
            case "sqlite" or "":
                var path = configuration[AccountsSettings.SqlitePath];
                if (string.IsNullOrWhiteSpace(path)) path = Path.Combine(AccountsSettings.DataFolderOf(configuration), "accounts.db");
                return Sqlite(path);
            default:
                throw new InvalidOperationException($"{AccountsSettings.Database} must be sqlite or postgres, not {kind}.");
        }
    }

    /// <summary>A SQLite file (created with its folder when missing).</summary>
    public static AccountsDatabase Sqlite(string path)
    {
        // The full path comes first because a bare "accounts.db" has an empty folder part, which
        // `CreateDirectory` rejects. An existing folder is left alone.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        // The builder quotes the path where needed, so a ';' in it cannot start another keyword.
        // Pooling keeps a connection per operation cheap.
        var text = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = true }.ToString();
        return new AccountsDatabase(() => new SqliteConnection(text), "sqlite");
    }

    /// <summary>A PostgreSQL database.</summary>
    public static AccountsDatabase Postgres(string connectionString) =>
        new(() => new NpgsqlConnection(connectionString), "postgres");

    /// <summary>An open connection with the tables in place.</summary>
    public async Task<DbConnection> OpenAsync(CancellationToken cancel = default)
    {
        var connection = _open();
        await connection.OpenAsync(cancel);
        if (!_schemaReady) await CreateSchemaAsync(connection, cancel);
        // The timeout belongs to the connection, not the file, so it is set on every open: a
        // statement then waits up to 5 seconds for another connection's lock before it fails.
        if (Kind == "sqlite") await ExecuteAsync(connection, "PRAGMA busy_timeout = 5000", cancel);
        // The caller now owns the connection and must dispose it, which returns it to the pool.
        return connection;
    }

    /// <summary>
    /// Every statement is IF NOT EXISTS, so a run that stopped halfway, or a second process, can
    /// repeat them all. It also means that a column added here does not reach a table that already
    /// exists.
    /// </summary>
    private async Task CreateSchemaAsync(DbConnection connection, CancellationToken cancel)
    {
        // Waits outside the `try`: a cancelled wait took no permit, and the `finally` would
        // release one too many.
        await _schemaGate.WaitAsync(cancel);
        try
        {
            // Checked again because another caller may have finished the schema while this one
            // waited.
            if (_schemaReady) return;
            // Write-ahead logging lets readers go on while one connection writes. The mode is
            // stored in the file, so once is enough.
            if (Kind == "sqlite") await ExecuteAsync(connection, "PRAGMA journal_mode = WAL", cancel);
            await ExecuteAsync(connection, """
                CREATE TABLE IF NOT EXISTS player_records (
                    record_key TEXT PRIMARY KEY,
                    owner TEXT NOT NULL,
                    body TEXT NOT NULL,
                    updated_at BIGINT NOT NULL)
                """, cancel);
            await ExecuteAsync(connection, """
                CREATE TABLE IF NOT EXISTS player_scores (
                    owner TEXT PRIMARY KEY,
                    name TEXT NOT NULL,
                    flag TEXT NOT NULL,
                    score BIGINT NOT NULL,
                    wins BIGINT NOT NULL,
                    accepted_at BIGINT NOT NULL)
                """, cancel);
            await ExecuteAsync(connection, """
                CREATE TABLE IF NOT EXISTS player_pictures (
                    record_key TEXT PRIMARY KEY,
                    owner TEXT NOT NULL,
                    updated_at BIGINT NOT NULL)
                """, cancel);
            await ExecuteAsync(connection, """
                CREATE TABLE IF NOT EXISTS provider_accounts (
                    account_id TEXT PRIMARY KEY,
                    provider TEXT NOT NULL,
                    subject TEXT NOT NULL,
                    first_seen BIGINT NOT NULL,
                    last_seen BIGINT NOT NULL)
                """, cancel);
            // One account per provider and subject, so two first sign-ins at once end in one account.
            await ExecuteAsync(connection, "CREATE UNIQUE INDEX IF NOT EXISTS provider_accounts_subject ON provider_accounts (provider, subject)", cancel);
            await ExecuteAsync(connection, """
                CREATE TABLE IF NOT EXISTS local_accounts (
                    name_key TEXT PRIMARY KEY,
                    name TEXT NOT NULL,
                    account_id TEXT NOT NULL,
                    password_hash TEXT NOT NULL,
                    failed BIGINT NOT NULL,
                    locked_until BIGINT NOT NULL,
                    created_at BIGINT NOT NULL)
                """, cancel);
            // The UNIQUE pair allows one receipt per owner and product, even under a new
            // receipt_id.
            await ExecuteAsync(connection, """
                CREATE TABLE IF NOT EXISTS purchase_receipts (
                    receipt_id TEXT PRIMARY KEY,
                    owner TEXT NOT NULL,
                    product TEXT NOT NULL,
                    issued TEXT NOT NULL,
                    signature TEXT NOT NULL,
                    UNIQUE (owner, product))
                """, cancel);
            await ExecuteAsync(connection, """
                CREATE TABLE IF NOT EXISTS server_keys (
                    name TEXT PRIMARY KEY,
                    body TEXT NOT NULL,
                    created_at BIGINT NOT NULL)
                """, cancel);
            _schemaReady = true;
        }
        finally
        {
            // Runs on the early return and on failure too; otherwise later callers would wait
            // forever.
            _schemaGate.Release();
        }
    }

    /// <summary>Runs a statement with named parameters ("@name").</summary>
    public static async Task<int> ExecuteAsync(DbConnection connection, string sql, CancellationToken cancel, params (string Name, object Value)[] parameters)
    {
        await using var command = Command(connection, sql, parameters);
        // Gives the number of rows changed, so an insert that ON CONFLICT DO NOTHING skipped
        // returns 0.
        return await command.ExecuteNonQueryAsync(cancel);
    }

    /// <summary>A command with named parameters ("@name").</summary>
    public static DbCommand Command(DbConnection connection, string sql, params (string Name, object Value)[] parameters)
    {
        // The caller disposes the command, as `ExecuteAsync` does.
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            // The driver infers the database type from the value's runtime type. A database NULL
            // must be passed as `DBNull.Value`, not null.
            parameter.Value = value;
            command.Parameters.Add(parameter);
        }
        return command;
    }
}
