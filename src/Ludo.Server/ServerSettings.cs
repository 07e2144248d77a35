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

    /// <summary>Where a server with no settings listens: this computer only.</summary>
    public const string DefaultUrls = "http://127.0.0.1:5080";

    /// <summary>
    /// True: plain http beyond loopback is allowed because a TLS proxy in front carries the
    /// players' traffic; <see cref="TrustedProxies"/> must name it.
    /// </summary>
    public const string BehindTlsProxy = "BehindTlsProxy";

    /// <summary>The TLS proxies' IP addresses, separated by ';', whose X-Forwarded-For and -Proto are believed.</summary>
    public const string TrustedProxies = "TrustedProxies";

    /// <summary>The address players reach the server at (e.g. https://ludo.example.org/), for links and pictures.</summary>
    public const string PublicAddress = "PublicAddress";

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
