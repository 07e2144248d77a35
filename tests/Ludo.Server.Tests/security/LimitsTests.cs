/*
 * Sets the server's limits very low and checks that crossing one closes the connection at fault
 * while others keep working. Room clients and a raw hub socket exercise the message limit; plain
 * TCP sockets exercise the handshake, idle and connection limits, since they show exactly when the
 * server hangs up. HealthOn is the common probe: an answered health request means the connection
 * was let in. Most limits run on real time, but the refill of new connections follows a fake
 * clock.
 */
using System.Net.Sockets;
using System.Text;
using Ludo.Rooms;
using Ludo.Rooms.Client;
using Ludo.Server.Limits;
using Ludo.Server.Tests.Rooms;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Time.Testing;

namespace Ludo.Server.Tests.Security;

/// <summary>The abuse limits, set low: floods of any message close their own connection, stalled and crowding connections are closed.</summary>
public sealed class LimitsTests
{
    private static Task<RunningServer> StartAsync(Dictionary<string, string?> limits) =>
        ServerHost.StartLoopbackAsync(new ServerStartOptions { Settings = limits });

    [Fact]
    public async Task A_flood_of_malformed_and_unknown_calls_closes_its_connection_while_an_honest_pair_plays_on()
    {
        // A burst of 60 refilled at 20 a second is ample for the honest pair. The flood of 200
        // exceeds it by 140, which would take 7 seconds to refill, so sending it all at once must
        // run out.
        await using var server = await StartAsync(new()
        {
            [LimitSettings.HubMessagesPerSecondSetting] = "20",
            [LimitSettings.HubMessageBurstSetting] = "60",
        });
        await using var red = new RoomClient(server.Address);
        await using var yellow = new RoomClient(server.Address);
        var (redPlayer, yellowPlayer) = (new Player(red), new Player(yellow));
        Assert.True((await red.ConnectAsync("Red")).Ok);
        Assert.True((await yellow.ConnectAsync("Yellow")).Ok);
        Assert.True((await red.CreateRoomAsync("r", new Ludo.Rooms.Wire.RoomOptions())).Ok);
        Assert.True((await yellow.JoinRoomAsync("r")).Ok);
        await redPlayer.WaitForAsync(e => e.Kind == RoomEventKinds.PlayerJoined);

        await using var flooder = await RawHubSocket.ConnectAsync(server.Address);
        var flood = new StringBuilder();
        for (var i = 0; i < 200; i++)
            flood.Append(i % 2 == 0 ? "{\"type\":1,\"target\":\"NoSuchMethod\",\"arguments\":[1]}\u001e" : "{\"type\":1,\"target\":\"Send\",\"arguments\":[\"x\"]}\u001e");
        await flooder.SendTextAsync(flood.ToString());
        await flooder.UntilClosedAsync();

        // The players connect from the same machine as the flooder, so their success shows that
        // the message limit is charged to the connection and not to the address.
        Assert.True((await red.SendAsync("r", 0, 0, "ClickedChatNetRPC", Encoding.UTF8.GetBytes("still here"))).Ok);
        var message = await yellowPlayer.WaitForAsync(e => e.Message?.Name == "ClickedChatNetRPC");
        Assert.Equal("still here", Encoding.UTF8.GetString(message.Message!.Data));
        using var http = new HttpClient { BaseAddress = server.Address };
        Assert.Equal("Healthy", await http.GetStringAsync("/health"));
    }

    /// <summary>
    /// The first value only labels the row in test results. The second is what gets sent: the
    /// unfinished request lacks the blank line that ends HTTP headers, so the server keeps waiting
    /// for more.
    /// </summary>
    public static TheoryData<string, string> Stalls => new()
    {
        { "a socket that never sends a byte", "" },
        { "a request whose headers never end", "GET /health HTTP/1.1\r\nHost: 127.0.0.1\r\n" },
    };

    // Real time on purpose: the web server times handshakes and idle connections on its own clock.
    [Theory]
    [MemberData(nameof(Stalls))]
    [Trait("Clock", "Real")]
    public async Task A_half_open_connection_is_closed(string _, string sent)
    {
        // One second for each limit keeps the test short; ClosedAsync waits far longer than that,
        // so a slow machine does not fail it.
        await using var server = await StartAsync(new()
        {
            [LimitSettings.HandshakeSecondsSetting] = "1",
            [LimitSettings.IdleSecondsSetting] = "1",
        });
        using var socket = await Connect(server);
        if (sent.Length > 0) await socket.GetStream().WriteAsync(Encoding.ASCII.GetBytes(sent));
        Assert.True(await ClosedAsync(socket));
    }

    [Fact]
    public async Task An_address_past_its_open_connections_is_closed_until_one_of_its_own_ends()
    {
        await using var server = await StartAsync(new() { [LimitSettings.ConnectionsPerAddressSetting] = "2" });
        using var first = await Connect(server);
        using var second = await Connect(server);
        // HTTP/1.1 keeps the connection open after the answer, so the first socket still occupies
        // one of the two places when the third is tried.
        Assert.True(await HealthOn(first));
        Assert.False(await HealthOnNewConnection(server));
        first.Close();
        // The server sees the first one end a moment later; a new connection is let in then.
        Assert.True(await EventuallyAsync(() => HealthOnNewConnection(server)));
        // The second socket was open throughout, so refusing and admitting others must not have
        // disturbed it.
        Assert.True(await HealthOn(second));
    }

    [Fact]
    public async Task The_trusted_tls_proxy_is_not_counted_as_one_address()
    {
        await using var server = await ExposedServer.StartAsync(new() { [LimitSettings.ConnectionsPerAddressSetting] = "1" });
        using var first = new TcpClient();
        await first.ConnectAsync("127.0.0.1", server.Address.Port);
        using var second = new TcpClient();
        await second.ConnectAsync("127.0.0.1", server.Address.Port);
        Assert.True(await HealthOn(first));
        Assert.True(await HealthOn(second));
    }

    [Fact]
    public async Task An_address_that_opens_connections_too_fast_is_closed_until_its_allowance_refills()
    {
        // The allowance refills on the server's clock, which the test moves.
        var time = new FakeTimeProvider(DateTimeOffset.UnixEpoch.AddDays(20000));
        await using var server = await ServerHost.StartLoopbackAsync(new ServerStartOptions
        {
            Settings = new Dictionary<string, string?>
            {
                [LimitSettings.NewConnectionBurstSetting] = "3",
                [LimitSettings.NewConnectionsPerSecondSetting] = "0.1",
            },
            ConfigureServices = services => services.AddSingleton<TimeProvider>(time),
        });
        // Each socket is disposed at the end of its turn, so the refusal after the loop comes from
        // how many were opened, not from how many are open.
        for (var i = 0; i < 3; i++)
        {
            using var allowed = await Connect(server);
            Assert.True(await HealthOn(allowed));
        }
        Assert.False(await HealthOnNewConnection(server));

        // At 0.1 a second, 10 seconds restore exactly one connection: the next is let in and the
        // one after it refused.
        time.Advance(TimeSpan.FromSeconds(10));
        Assert.True(await HealthOnNewConnection(server));
        Assert.False(await HealthOnNewConnection(server));
    }

    /// <summary>
    /// The caller owns the returned socket and must dispose it, because an open one counts towards
    /// the address's limit.
    /// </summary>
    private static async Task<TcpClient> Connect(RunningServer server)
    {
        var socket = new TcpClient();
        await socket.ConnectAsync(server.Address.Host, server.Address.Port);
        return socket;
    }

    // A refused connection may already be reset while it is being opened.
    private static async Task<bool> HealthOnNewConnection(RunningServer server)
    {
        // Covers failure while connecting; HealthOn turns later failures into false itself. Both
        // mean refused to the caller.
        try
        {
            using var socket = await Connect(server);
            return await HealthOn(socket);
        }
        catch (SocketException)
        {
            return false;
        }
    }

    // True when a health request on the socket is answered; false when the server closed it instead.
    private static async Task<bool> HealthOn(TcpClient socket)
    {
        try
        {
            await socket.GetStream().WriteAsync(Encoding.ASCII.GetBytes("GET /health HTTP/1.1\r\nHost: 127.0.0.1\r\n\r\n"));
            var buffer = new byte[1024];
            // A read of 0 bytes means that the server closed the connection. A server that does
            // neither within 20 seconds raises TimeoutException, which the filter below does not
            // catch, so a hang fails the test instead of passing as a refusal.
            var read = await socket.GetStream().ReadAsync(buffer).AsTask().WaitAsync(TimeSpan.FromSeconds(20));
            return read > 0 && Encoding.ASCII.GetString(buffer, 0, read).StartsWith("HTTP/1.1 200", StringComparison.Ordinal);
        }
        catch (Exception e) when (e is IOException or SocketException)
        {
            return false;
        }
    }

    // True once the server ends the connection (whatever it says first); fails after a generous while.
    private static async Task<bool> ClosedAsync(TcpClient socket)
    {
        var buffer = new byte[1024];
        try
        {
            // Discards whatever arrives, such as an error answer, until a read returns 0. The 30
            // seconds apply to each read, and running out throws instead of returning.
            while (await socket.GetStream().ReadAsync(buffer).AsTask().WaitAsync(TimeSpan.FromSeconds(30)) > 0)
            {
            }
            return true;
        }
        catch (Exception e) when (e is IOException or SocketException)
        {
            // A reset ends the connection as surely as an orderly close, so it counts too.
            return true;
        }
    }

    /// <summary>
    /// Tries up to 100 times with 100 ms between, so it gives up after about 10 seconds plus the
    /// time the attempts take.
    /// </summary>
    private static async Task<bool> EventuallyAsync(Func<Task<bool>> attempt)
    {
        for (var i = 0; i < 100; i++)
        {
            if (await attempt()) return true;
            await Task.Delay(100);
        }
        return false;
    }
}
