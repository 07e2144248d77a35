/*
 * Checks which settings the server refuses to start with, and how exposed it is when no address is
 * set. The refusal cases come from one table and go through the full host build, so the message
 * must reach whoever starts the program. The defaults are read through ServerExposure alone,
 * without building a host.
 */
using Microsoft.Extensions.Configuration;

namespace Ludo.Server.Tests.Security;

/// <summary>What a server will not start with, and what it does with no settings at all.</summary>
public sealed class SafeDefaultsTests
{
    public static TheoryData<string, string> UnsafeSettings => new()
    {
        { "Urls=http://0.0.0.0:5080", "plain http beyond this computer" },
        { "Urls=http://[::]:5080", "plain http beyond this computer" },
        { "Urls=http://*:5080;BehindTlsProxy=true", "names no proxy address" },
        { "Urls=https://0.0.0.0:5443;PublicAddress=https://ludo.example.test/", "no CertificatePath is set" },
        { "Urls=http://0.0.0.0:5080;BehindTlsProxy=true;TrustedProxies=10.0.0.2", "needs PublicAddress" },
        { "Urls=not an address", "is not an address" },
    };

    [Theory]
    [MemberData(nameof(UnsafeSettings))]
    public void A_server_other_machines_reach_does_not_start_without_tls_and_says_why(string settings, string reason)
    {
        var pairs = settings.Split(';').Select(p => p.Split('=', 2)).ToDictionary(p => p[0], p => (string?)p[1]);
        var refused = Assert.Throws<UnsafeSettingsException>(() => ServerHost.Build(new ServerStartOptions { Settings = pairs }));
        Assert.Contains(reason, refused.Message);
    }

    [Fact]
    public void With_no_settings_the_server_listens_on_loopback_only_where_the_development_sign_in_is_on()
    {
        var defaults = new ConfigurationBuilder().AddJsonFile(Path.Combine(AppContext.BaseDirectory, "appsettings.json")).Build();
        Assert.Null(ServerExposure.Refusal(defaults));
        Assert.True(ServerExposure.Of(defaults).IsLoopbackOnly);
        // An empty configuration must give loopback too, so the default does not depend on the
        // shipped appsettings.json.
        Assert.True(ServerExposure.Of(new ConfigurationBuilder().Build()).IsLoopbackOnly);
        var exposed = new ConfigurationBuilder().AddInMemoryCollection(new Dictionary<string, string?> { [ServerSettings.Urls] = "https://0.0.0.0:5443" }).Build();
        Assert.False(Ludo.Server.Accounts.SignInFeature.DevSignInIsOn(exposed, ServerExposure.Of(exposed)));
    }

    [Fact]
    public async Task Help_prints_and_returns_without_starting_a_server()
    {
        // The time limit turns a server that keeps running into a failed test instead of a hang.
        Assert.Equal(0, await ServerHost.RunAsync(["--help"]).WaitAsync(TimeSpan.FromSeconds(30)));
    }
}
