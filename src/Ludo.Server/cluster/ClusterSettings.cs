namespace Ludo.Server.Cluster;

/// <summary>
/// How the server's nodes find each other and keep room state. "Single" (the default): one node,
/// localhost clustering, state in memory. "AdoNet": several nodes sharing PostgreSQL for membership
/// and grain storage.
/// </summary>
public static class ClusterSettings
{
    public const string Mode = "Cluster:Mode";
    public const string ConnectionString = "Cluster:ConnectionString";
    public const string ClusterId = "Cluster:ClusterId";
    public const string ServiceId = "Cluster:ServiceId";
    /// <summary>Port for node-to-node traffic; 0 takes a free one.</summary>
    public const string SiloPort = "Cluster:SiloPort";
    public const string GatewayPort = "Cluster:GatewayPort";
    /// <summary>The address other nodes reach this one on; the first non-loopback address when empty.</summary>
    public const string AdvertisedAddress = "Cluster:AdvertisedAddress";

    /// <summary>
    /// Seconds a node waits for another's answer to a liveness probe (Orleans' default: 5). Short
    /// finds a dead node fast but, on a busy machine, can suspect a live one.
    /// </summary>
    public const string ProbeTimeoutSeconds = "Cluster:ProbeTimeoutSeconds";

    /// <summary>Probes in a row a node may miss before it is suspected (Orleans' default: 3).</summary>
    public const string MissedProbesLimit = "Cluster:MissedProbesLimit";

    /// <summary>
    /// A certificate file (PFX, or PEM) every node of the cluster shares: when set, node-to-node
    /// traffic runs over TLS, and a node takes a connection only from a peer presenting this same
    /// certificate. Off (empty) by default.
    /// </summary>
    public const string TlsCertificatePath = "Cluster:TlsCertificatePath";

    /// <summary>The node certificate's password (never logged).</summary>
    public const string TlsCertificatePassword = "Cluster:TlsCertificatePassword";

    /// <summary>A PEM private key file, for a PEM node certificate whose key is kept apart.</summary>
    public const string TlsCertificateKeyPath = "Cluster:TlsCertificateKeyPath";

    public const string SingleMode = "Single";
    public const string AdoNetMode = "AdoNet";
    public const string PostgresInvariant = "Npgsql";
}
