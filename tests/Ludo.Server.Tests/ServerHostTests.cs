/*
 * Starts the real server host on loopback and talks to it over HTTP, as a client would. The tests
 * cover the address it reports, which source of settings wins, and HTTPS with a certificate loaded
 * from a file. Each test starts a host of its own and disposes of it at the end.
 */
using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Options;

namespace Ludo.Server.Tests;

/// <summary>The host on its own: a loopback start on a free port, health, and settings precedence.</summary>
public sealed class ServerHostTests
{
    [Fact]
    public async Task Loopback_start_reports_a_real_port_and_answers_health()
    {
        await using var server = await ServerHost.StartLoopbackAsync();
        Assert.Equal("127.0.0.1", server.Address.Host);
        Assert.NotEqual(0, server.Address.Port);
        using var http = new HttpClient { BaseAddress = server.Address };
        var reply = await http.GetAsync("/health");
        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        Assert.Equal("Healthy", await reply.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task Command_line_wins_over_the_callers_settings()
    {
        // The same setting is given twice with different values, so the 3 seconds read back can
        // only have come from the arguments.
        var options = new ServerStartOptions
        {
            Settings = new Dictionary<string, string?> { [ServerSettings.ShutdownSeconds] = "30" },
            Args = ["--ShutdownSeconds", "3"],
        };
        await using var server = await ServerHost.StartLoopbackAsync(options);
        var host = server.Services.GetRequiredService<IOptions<HostOptions>>();
        Assert.Equal(TimeSpan.FromSeconds(3), host.Value.ShutdownTimeout);
    }

    [Fact]
    public async Task A_certificate_named_in_the_settings_serves_https()
    {
        var folder = Directory.CreateTempSubdirectory("ludo-cert-");
        try
        {
            using var key = RSA.Create(2048);
            var request = new CertificateRequest("CN=127.0.0.1", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
            // Validity runs from yesterday to tomorrow, so the certificate is current for the
            // whole test.
            using var certificate = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
            var path = Path.Combine(folder.FullName, "server.pfx");
            File.WriteAllBytes(path, certificate.Export(X509ContentType.Pfx, "secret"));

            // Declared inside the try, so the server is disposed before the finally block deletes
            // the folder holding its certificate. Port 0 asks the system for a free port, which is
            // why the client reads server.Address.
            await using var server = await ServerHost.StartAsync(new ServerStartOptions
            {
                Settings = new Dictionary<string, string?>
                {
                    [ServerSettings.Urls] = "https://127.0.0.1:0",
                    [ServerSettings.CertificatePath] = path,
                    [ServerSettings.CertificatePassword] = "secret",
                },
            });
            Assert.Equal("https", server.Address.Scheme);
            X509Certificate2? presented = null;
            using var handler = new HttpClientHandler
            {
                ServerCertificateCustomValidationCallback = (_, cert, _, _) =>
                {
                    // Copies the certificate so the test owns an instance it can still read after
                    // the request.
                    presented = cert is null ? null : new X509Certificate2(cert);
                    // Accepts the self-signed certificate, which normal validation would reject.
                    // The thumbprint comparison below is what proves the server presented the
                    // configured one.
                    return true;
                },
            };
            using var http = new HttpClient(handler) { BaseAddress = server.Address };
            Assert.Equal(HttpStatusCode.OK, (await http.GetAsync("/health")).StatusCode);
            Assert.Equal(certificate.Thumbprint, presented?.Thumbprint);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
