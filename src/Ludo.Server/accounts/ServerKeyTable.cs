namespace Ludo.Server.Accounts;

/// <summary>
/// The server's own keys by name in the accounts database: token keys and Data Protection keys,
/// one table for every node. Read at start-up, so the calls wait for the database.
/// </summary>
internal static class ServerKeyTable
{
    public static string? Read(AccountsDatabase database, string name)
    {
        using var connection = database.OpenAsync().GetAwaiter().GetResult();
        using var command = AccountsDatabase.Command(connection, "SELECT body FROM server_keys WHERE name = @name", ("@name", name));
        return command.ExecuteScalar() as string;
    }

    public static IReadOnlyList<string> ReadAll(AccountsDatabase database, string prefix)
    {
        using var connection = database.OpenAsync().GetAwaiter().GetResult();
        using var command = AccountsDatabase.Command(connection,
            "SELECT body FROM server_keys WHERE name LIKE @prefix ORDER BY name", ("@prefix", prefix + "%"));
        using var reader = command.ExecuteReader();
        var bodies = new List<string>();
        while (reader.Read()) bodies.Add(reader.GetString(0));
        return bodies;
    }

    /// <summary>Stores a key unless one of that name is there already (another node made it first).</summary>
    public static void Insert(AccountsDatabase database, string name, string body, DateTimeOffset now)
    {
        using var connection = database.OpenAsync().GetAwaiter().GetResult();
        using var command = AccountsDatabase.Command(connection,
            "INSERT INTO server_keys (name, body, created_at) VALUES (@name, @body, @now) ON CONFLICT (name) DO NOTHING",
            ("@name", name), ("@body", body), ("@now", now.ToUnixTimeSeconds()));
        command.ExecuteNonQuery();
    }
}
