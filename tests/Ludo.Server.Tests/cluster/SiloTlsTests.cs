/*
 * Starts two nodes with one shared certificate, relays a room message between them, then probes
 * node A's silo port with hand-made TLS handshakes. SaveCertificate creates throwaway self-signed
 * certificates, and KeptAsync plays a connecting peer and reports whether the node held on to it.
 * The two probes differ only in the certificate the peer shows, so the first serves as the control
 * for the second.
 */
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Authentication;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Ludo.Rooms;
using Ludo.Rooms.Client;
using Ludo.Rooms.Wire;
using Ludo.Server.Cluster;
using Ludo.Server.Tests.Rooms;
using Microsoft.Extensions.DependencyInjection;
using Orleans.Runtime;

namespace Ludo.Server.Tests.Cluster;

/// <summary>Node-to-node traffic over TLS with the cluster's shared certificate.</summary>
public sealed class SiloTlsTests
{
    [Fact]
    public async Task Nodes_sharing_a_certificate_relay_a_room_over_tls_and_a_stranger_certificate_is_refused()
    {
        using var folder = new TempFolder();
        var shared = SaveCertificate(folder, "cluster");
        await using var database = await PostgresDatabase.CreateAsync();
        var nodes = new ClusterNodes(database);
        // The password must match the one SaveCertificate exports with, or the nodes could not
        // open the file.
        var tls = new Dictionary<string, string?>
        {
            [ClusterSettings.TlsCertificatePath] = shared.Path,
            [ClusterSettings.TlsCertificatePassword] = "pw",
        };
        await using var nodeA = await nodes.StartAsync(more: tls);
        await using var nodeB = await nodes.StartAsync(more: tls);

        var red = new Player(new RoomClient(nodeA.Address));
        await using var redClient = red.Client;
        var yellow = new Player(new RoomClient(nodeB.Address));
        await using var yellowClient = yellow.Client;
        Assert.True((await red.Client.ConnectAsync("Red")).Ok);
        Assert.True((await yellow.Client.ConnectAsync("Yellow")).Ok);
        Assert.True((await red.Client.CreateRoomAsync("tls1", new RoomOptions())).Ok);
        Assert.True((await yellow.Client.JoinRoomAsync("tls1")).Ok);
        // Yellow is on B and Red on A, so the message has to cross between the nodes whichever of
        // them holds the room.
        Assert.True((await yellow.Client.SendAsync("tls1", MessageTargets.Others, 0, "AcrossNodes", [])).Ok);
        await red.WaitForAsync(e => e.Message?.Name == "AcrossNodes");

        // The node port speaks TLS with the shared certificate, and takes no peer without it.
        var port = nodeA.Services.GetRequiredService<ILocalSiloDetails>().SiloAddress.Endpoint.Port;
        // This is the silo's own port from its cluster address, not the HTTP address the players
        // connect to.
        Assert.True(await KeptAsync(port, shared.Certificate, shared.Certificate.Thumbprint));
        var stranger = SaveCertificate(folder, "stranger");
        Assert.False(await KeptAsync(port, stranger.Certificate, shared.Certificate.Thumbprint));
    }

    /// <summary>
    /// Writes the certificate with its private key to a password-protected file for the nodes, and
    /// returns a copy loaded from that file, since the one made here is disposed on return.
    /// </summary>
    private static (string Path, X509Certificate2 Certificate) SaveCertificate(TempFolder folder, string name)
    {
        using var key = RSA.Create(2048);
        var request = new CertificateRequest($"CN={name}", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        // Validity starts a day in the past, so a small clock difference cannot make the
        // certificate not yet valid.
        using var made = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(30));
        var path = Path.Combine(folder.Path, name + ".pfx");
        File.WriteAllBytes(path, made.Export(X509ContentType.Pfx, "pw"));
        return (path, X509CertificateLoader.LoadPkcs12FromFile(path, "pw"));
    }

    /// <summary>A TLS handshake with the node port, which must show <paramref name="node"/>, as a peer showing <paramref name="mine"/>: kept or closed.</summary>
    private static async Task<bool> KeptAsync(int port, X509Certificate2 mine, string node)
    {
        using var tcp = new TcpClient();
        await tcp.ConnectAsync("127.0.0.1", port);
        // Chain errors are ignored because a self-signed certificate has no trusted root; only the
        // thumbprint decides. If the node shows no certificate, the comparison is with null and
        // fails.
        await using var ssl = new SslStream(tcp.GetStream(), false, (_, shown, _, _) => shown?.GetCertHashString() == node);
        try
        {
            await ssl.AuthenticateAsClientAsync(new SslClientAuthenticationOptions
            {
                TargetHost = "localhost",
                ClientCertificates = [mine],
            });
            // TLS 1.3 gives the node's verdict on this peer's certificate with the first read.
            using var wait = new CancellationTokenSource(TimeSpan.FromSeconds(2));
            // A byte received means the node kept the peer, while 0 means it closed the stream in
            // an orderly way. Silence for 2 seconds cancels the read, which also counts as kept.
            var read = await ssl.ReadAsync(new byte[1], wait.Token);
            return read > 0;
        }
        catch (OperationCanceledException)
        {
            // Nothing to read and the connection still stands: the node kept this peer.
            return true;
        }
        catch (Exception e) when (e is AuthenticationException or IOException)
        {
            // A refusal can surface during the handshake or as a broken connection on the read, so
            // both kinds of exception count as closed.
            return false;
        }
    }
}
