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

    public const string SingleMode = "Single";
    public const string AdoNetMode = "AdoNet";
    public const string PostgresInvariant = "Npgsql";
}
