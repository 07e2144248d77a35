using Ludo.Rooms.Client;
using Ludo.Server.Rooms;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Time.Testing;
using Ludo.Rooms.Wire;

namespace Ludo.Server.Tests.Rooms;

/// <summary>A real server on loopback whose rooms run on a clock the test moves, and its clients.</summary>
internal sealed class RoomServer : IAsyncDisposable
{
    private readonly List<RoomClient> _clients = [];

    private RoomServer(RunningServer server, FakeTimeProvider time)
    {
        Server = server;
        Time = time;
    }

    public RunningServer Server { get; }

    /// <summary>The rooms' clock: seats and empty rooms expire as it moves.</summary>
    public FakeTimeProvider Time { get; }

    public static async Task<RoomServer> StartAsync()
    {
        var time = new FakeTimeProvider(DateTimeOffset.UnixEpoch.AddDays(20000));
        var server = await ServerHost.StartLoopbackAsync(new ServerStartOptions
        {
            ConfigureServices = services => services.AddSingleton(new RoomClock(time)),
        });
        return new RoomServer(server, time);
    }

    /// <summary>A client connected under the nickname, closed with the server.</summary>
    public async Task<Player> ConnectAsync(string nickname)
    {
        var client = new RoomClient(Server.Address);
        _clients.Add(client);
        var player = new Player(client);
        var reply = await client.ConnectAsync(nickname);
        Assert.True(reply.Ok, reply.Reason);
        return player;
    }

    /// <summary>A friend room "r": Red created it (actor 1, master), Yellow joined (actor 2), and Red has seen Yellow.</summary>
    public async Task<(Player Red, Player Yellow)> FriendRoomAsync()
    {
        var red = await ConnectAsync("Red");
        var yellow = await ConnectAsync("Yellow");
        Assert.True((await red.Client.CreateRoomAsync("r", new Ludo.Rooms.Wire.RoomOptions())).Ok);
        Assert.True((await yellow.Client.JoinRoomAsync("r")).Ok);
        await red.WaitForAsync(e => e.Kind == Ludo.Rooms.RoomEventKinds.PlayerJoined);
        return (red, yellow);
    }

    public async ValueTask DisposeAsync()
    {
        foreach (var client in _clients)
        {
            await client.DisposeAsync();
        }
        await Server.DisposeAsync();
    }
}
