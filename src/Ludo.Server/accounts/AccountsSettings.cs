namespace Ludo.Server.Accounts;

/// <summary>The settings of sign-in, records, pictures, location and leaderboards, declared once.</summary>
public static class AccountsSettings
{
    /// <summary>"sqlite" (the default) or "postgres".</summary>
    public const string Database = "Accounts:Database";

    /// <summary>The SQLite file; "accounts.db" in the data folder by default.</summary>
    public const string SqlitePath = "Accounts:SqlitePath";

    /// <summary>The PostgreSQL connection string (its password is never logged).</summary>
    public const string PostgresConnection = "Accounts:PostgresConnection";

    /// <summary>The folder of the file store and the default SQLite file; "ludo-server" under the user's data folder by default.</summary>
    public const string DataFolder = "Accounts:DataFolder";

    /// <summary>A MaxMind country database (.mmdb) for the location lookup; unset means every place is unknown.</summary>
    public const string CountryDatabase = "Accounts:CountryDatabase";

    /// <summary>The development sign-in provider's test accounts, "Name &lt;e-mail&gt;" separated by ';'.</summary>
    public const string DevAccounts = "Accounts:DevAccounts";

    /// <summary>
    /// False turns the development sign-in provider off. It is only ever on while the server
    /// listens on loopback alone, since it signs in whatever name is typed.
    /// </summary>
    public const string DevSignIn = "Accounts:DevSignIn";

    /// <summary>False turns the name-and-password accounts off (the sign-in page then refuses).</summary>
    public const string LocalAccounts = "Accounts:LocalAccounts";

    /// <summary>The client id the desktop game signs in with.</summary>
    public const string DesktopClientId = "Accounts:DesktopClientId";

    internal static string DataFolderOf(IConfiguration configuration)
    {
        var set = configuration[DataFolder];
        if (!string.IsNullOrWhiteSpace(set)) return set;
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "ludo-server");
    }
}
