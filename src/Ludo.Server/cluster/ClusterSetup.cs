/*
 * Configures the Orleans silo that the web server hosts, either as a lone node on localhost or as
 * one of several sharing PostgreSQL. AddCluster settles both ports first, then registers
 * clustering and a grain storage of the same name in either mode. The shared mode also picks the
 * address that peers are told and, when a certificate path is set, limits node traffic to holders
 * of that certificate.
 */
using System.Data.Common;
using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using Ludo.Server.Rooms;
using Npgsql;
using System.Security.Cryptography;
using Orleans.Configuration;
using Orleans.Connections.Security;

namespace Ludo.Server.Cluster;

/// <summary>Hosts an Orleans silo in the server, set up from <see cref="ClusterSettings"/>.</summary>
internal static class ClusterSetup
{
    public static void AddCluster(this WebApplicationBuilder builder)
    {
        var settings = builder.Configuration;
        var mode = settings[ClusterSettings.Mode] ?? ClusterSettings.SingleMode;
        var clusterId = settings[ClusterSettings.ClusterId] ?? "ludo";
        var serviceId = settings[ClusterSettings.ServiceId] ?? "ludo";
        // A port of 0 is replaced by a real number here, before either mode uses it: 11111 and 0
        // give 11111 and a free port.
        var (siloPort, gatewayPort) = PortsOrFree(settings.GetValue(ClusterSettings.SiloPort, 0), settings.GetValue(ClusterSettings.GatewayPort, 0));
        builder.UseOrleans(silo =>
        {
            // The mode matches in any letter case; every other value takes the single-node branch.
            if (string.Equals(mode, ClusterSettings.AdoNetMode, StringComparison.OrdinalIgnoreCase))
            {
                var connectionString = settings[ClusterSettings.ConnectionString];
                if (string.IsNullOrWhiteSpace(connectionString))
                {
                    throw new InvalidOperationException($"{ClusterSettings.Mode} is {ClusterSettings.AdoNetMode} but {ClusterSettings.ConnectionString} is empty.");
                }
                // ADO.NET finds a provider by its invariant name, so this name must stay the one
                // given to clustering and storage below.
                DbProviderFactories.RegisterFactory(ClusterSettings.PostgresInvariant, NpgsqlFactory.Instance);
                silo.UseAdoNetClustering(options =>
                {
                    options.Invariant = ClusterSettings.PostgresInvariant;
                    options.ConnectionString = connectionString;
                });
                silo.AddAdoNetGrainStorage(RoomsFeature.StorageName, options =>
                {
                    options.Invariant = ClusterSettings.PostgresInvariant;
                    options.ConnectionString = connectionString;
                });
                silo.Configure<ClusterOptions>(options =>
                {
                    options.ClusterId = clusterId;
                    options.ServiceId = serviceId;
                });
                silo.Configure<ClusterMembershipOptions>(options =>
                {
                    // An absent setting leaves Orleans' default in place; a present one is
                    // clamped, so 0.1 seconds becomes 0.5 and 90 becomes 60.
                    if (settings.GetValue<double?>(ClusterSettings.ProbeTimeoutSeconds) is { } probe)
                        options.ProbeTimeout = TimeSpan.FromSeconds(Math.Clamp(probe, 0.5, 60));
                    if (settings.GetValue<int?>(ClusterSettings.MissedProbesLimit) is { } missed)
                        options.NumMissedProbesLimit = Math.Clamp(missed, 1, 10);
                });
                silo.ConfigureEndpoints(AdvertisedAddress(settings[ClusterSettings.AdvertisedAddress]), siloPort, gatewayPort, listenOnAnyHostAddress: true);
                UseTlsIfSet(silo, settings);
            }
            else
            {
                // Room state in this mode lives in the process's memory and is gone after a
                // restart.
                silo.UseLocalhostClustering(siloPort, gatewayPort, serviceId: serviceId, clusterId: clusterId);
                silo.AddMemoryGrainStorage(RoomsFeature.StorageName);
            }
        });
    }

    private static void UseTlsIfSet(ISiloBuilder silo, IConfiguration settings)
    {
        var path = settings[ClusterSettings.TlsCertificatePath];
        if (string.IsNullOrWhiteSpace(path))
        {
            return;
        }
        var certificate = HttpsSetup.Load(path, settings[ClusterSettings.TlsCertificatePassword], settings[ClusterSettings.TlsCertificateKeyPath]);
        var own = certificate.GetCertHash(HashAlgorithmName.SHA256);
        silo.UseTls(certificate, tls =>
        {
            // Both ends show the certificate, and the cluster's one certificate is the only one
            // accepted: a shared self-signed certificate needs no authority, and nothing else gets in.
            tls.ClientCertificateMode = RemoteCertificateMode.RequireCertificate;
            tls.RemoteCertificateMode = RemoteCertificateMode.RequireCertificate;
            // Chain and policy errors are ignored, so the hash alone decides. A node given a new
            // certificate is therefore refused by nodes still running with the old one.
            tls.RemoteCertificateValidation = (remote, _, _) =>
                remote is not null && CryptographicOperations.FixedTimeEquals(remote.GetCertHash(HashAlgorithmName.SHA256), own);
        });
    }

    // Both probes stay open until both ports are known, so the two are never the same port. Another
    // process may still take one before the silo binds it; the loopback start tries again then.
    private static (int Silo, int Gateway) PortsOrFree(int silo, int gateway)
    {
        using var siloProbe = new TcpListener(IPAddress.Loopback, 0);
        using var gatewayProbe = new TcpListener(IPAddress.Loopback, 0);
        return (silo != 0 ? silo : Probe(siloProbe), gateway != 0 ? gateway : Probe(gatewayProbe));
    }

    /// <summary>
    /// The system assigns the port on Start, so the endpoint is read only afterwards. The listener
    /// is left open; the caller's using releases it.
    /// </summary>
    private static int Probe(TcpListener probe)
    {
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    /// <summary>
    /// A configured value must be a literal IP address: Parse throws on a host name.
    /// </summary>
    private static IPAddress AdvertisedAddress(string? configured)
    {
        if (!string.IsNullOrWhiteSpace(configured))
        {
            return IPAddress.Parse(configured);
        }
        // Takes the first IPv4 address in the order the system lists its interfaces, so a machine
        // with several networks may need the setting.
        var found = NetworkInterface.GetAllNetworkInterfaces()
            .Where(n => n.OperationalStatus == OperationalStatus.Up && n.NetworkInterfaceType != NetworkInterfaceType.Loopback)
            .SelectMany(n => n.GetIPProperties().UnicastAddresses)
            .Select(a => a.Address)
            .FirstOrDefault(a => a.AddressFamily == AddressFamily.InterNetwork);
        // With loopback, only nodes on this same machine can reach this one.
        return found ?? IPAddress.Loopback;
    }
}
