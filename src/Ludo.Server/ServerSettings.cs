namespace Ludo.Server;

/// <summary>
/// The server's own settings, declared once. Sources, weakest first: appsettings.json beside the
/// program, environment variables LUDO_Name (LUDO_Cluster__Mode for nested names), the caller's
/// settings, then the command line (--Name value or --Name=value).
/// </summary>
public static class ServerSettings
{
    public const string EnvironmentPrefix = "LUDO_";

    /// <summary>Addresses to listen on, separated by ';' (ASP.NET Core's own key).</summary>
    public const string Urls = "Urls";

    /// <summary>A PFX or PEM certificate file; when set, https addresses in Urls use it.</summary>
    public const string CertificatePath = "CertificatePath";

    /// <summary>The certificate's password (never logged).</summary>
    public const string CertificatePassword = "CertificatePassword";

    /// <summary>A PEM private key file, for a PEM certificate whose key is kept apart.</summary>
    public const string CertificateKeyPath = "CertificateKeyPath";

    /// <summary>"json" writes one JSON object per log line; anything else writes readable lines.</summary>
    public const string LogFormat = "LogFormat";

    /// <summary>Seconds that open work gets to finish when the server is stopped.</summary>
    public const string ShutdownSeconds = "ShutdownSeconds";

    internal static void AddSources(ConfigurationManager configuration, ServerStartOptions options)
    {
        configuration.AddEnvironmentVariables(EnvironmentPrefix);
        configuration.AddInMemoryCollection(options.Settings);
        // The command line wins over everything, so it goes last again after the caller's settings.
        configuration.AddCommandLine(options.Args);
    }

    internal static TimeSpan ShutdownTimeout(IConfiguration configuration) =>
        TimeSpan.FromSeconds(Math.Clamp(configuration.GetValue(ShutdownSeconds, 10), 1, 120));
}
