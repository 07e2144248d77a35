using System.Net;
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
        var options = new ServerStartOptions
        {
            Settings = new Dictionary<string, string?> { [ServerSettings.ShutdownSeconds] = "30" },
            Args = ["--ShutdownSeconds", "3"],
        };
        await using var server = await ServerHost.StartLoopbackAsync(options);
        var host = server.Services.GetRequiredService<IOptions<HostOptions>>();
        Assert.Equal(TimeSpan.FromSeconds(3), host.Value.ShutdownTimeout);
    }
}
