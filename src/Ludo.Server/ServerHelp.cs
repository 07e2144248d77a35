/*
 * Holds the usage text and the test for whether it was asked for. `ServerHost.RunAsync` consults
 * both before it builds the application, so help prints and exits with 0 even when the settings
 * given beside it would be refused.
 */
namespace Ludo.Server;

/// <summary>What --help prints: how to start the server and the settings that decide who may reach it.</summary>
internal static class ServerHelp
{
    /// <summary>
    /// Matches whole arguments at any position and in exact letter case: `--Urls x -h` asks for
    /// help, `--Help` does not, and an empty array gives false.
    /// </summary>
    public static bool Asked(string[] args) => args.Any(a => a is "--help" or "-h" or "-?" or "/?");

    /// <summary>
    /// Plain text that repeats values kept elsewhere, such as the port 5080 of
    /// `ServerSettings.DefaultUrls`, so a change there must be made here too. The closing quotes'
    /// indentation is cut from each line.
    /// </summary>
    public const string Text = """
        Ludo game server.

        Usage: Ludo.Server [--Name value]...

        Settings come from appsettings.json beside the program, then LUDO_Name environment
        variables (LUDO_Accounts__Database for nested names), then the command line.

        With no settings the server listens on http://127.0.0.1:5080, this computer only, where the
        development sign-in and the development store are on. To serve other machines:
          --Urls https://0.0.0.0:5443 --CertificatePath server.pfx [--CertificatePassword ...]
          --PublicAddress https://ludo.example.org:5443/
        or, behind a TLS proxy that forwards to plain http:
          --Urls http://0.0.0.0:5080 --BehindTlsProxy true --TrustedProxies 10.0.0.2
          --PublicAddress https://ludo.example.org/

        Other settings:
          --Accounts:DataFolder PATH       data folder (records, keys, pictures)
          --Accounts:Database postgres     with --Accounts:PostgresConnection, shared by a cluster
          --Accounts:LocalAccounts false   turn off name-and-password accounts
          --Purchases:FreeItems true       beyond loopback, grant store items without payment
          --Limits:...                     connection and call limits (see README)
          --ShutdownSeconds N              time a stopping server gives its players to move and its rooms to go
          --Cluster:TlsCertificatePath F   node-to-node TLS with this certificate, shared by every node
          --LogFormat json                 one JSON object per log line
        """;
}
