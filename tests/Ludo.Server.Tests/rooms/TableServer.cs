using Ludo.Online.Headless;
using Ludo.Rooms.Client;
using Ludo.Server.Rooms;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Time.Testing;
using Ludo.Rooms.Wire;

namespace Ludo.Server.Tests.Rooms;

/// <summary>
/// A real server on loopback for tables of 3 and 4: its rooms' clock is the test's, moved in short
/// slices so that each automatic step the server schedules comes at its own moment.
/// </summary>
internal sealed class TableServer : IAsyncDisposable
{
    private static readonly TimeSpan Slice = TimeSpan.FromMilliseconds(250);
    private readonly List<IAsyncDisposable> _owned = [];

    private TableServer(RunningServer server, FakeTimeProvider time, RoomClock clock)
    {
        Server = server;
        Time = time;
        Clock = clock;
    }

    public RunningServer Server { get; }
    public FakeTimeProvider Time { get; }
    public RoomClock Clock { get; }

    public long NowMs => Time.GetUtcNow().ToUnixTimeMilliseconds();

    public static async Task<TableServer> StartAsync(ulong? diceSeed = null)
    {
        var time = new FakeTimeProvider(DateTimeOffset.UnixEpoch.AddDays(20000));
        var clock = new RoomClock(time);
        var settings = new Dictionary<string, string?>();
        if (diceSeed is { } seed) settings["Referee:Seed"] = seed.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var server = await ServerHost.StartLoopbackAsync(new ServerStartOptions
        {
            Settings = settings,
            ConfigureServices = services => services.AddSingleton(clock),
        });
        return new TableServer(server, time, clock);
    }

    /// <summary>Moves the rooms' clock on and waits for the steps that came due to finish.</summary>
    public Task AdvanceAsync(TimeSpan by)
    {
        for (var left = by; left > TimeSpan.Zero; left -= Slice)
        {
            var before = Clock.Started;
            Time.Advance(left < Slice ? left : Slice);
            if (Clock.Started != before) SpinWait.SpinUntil(() => !Clock.Busy, TimeSpan.FromSeconds(10));
        }
        return Task.CompletedTask;
    }

    /// <summary>A table of <paramref name="players"/> whose match has begun, closed with the server.</summary>
    public async Task<HeadlessTable> TableAsync(string room, int players, RoomOptions? options = null, int watchers = 0, int seed = 1)
    {
        var table = await HeadlessTable.MeetAsync(Server.Address, room, players, AdvanceAsync, options, watchers, seed);
        _owned.Add(table);
        return table;
    }

    /// <summary>A client connected under the nickname, closed with the server.</summary>
    public async Task<Player> ConnectAsync(string nickname)
    {
        var client = new RoomClient(Server.Address);
        _owned.Add(client);
        var reply = await client.ConnectAsync(nickname);
        Assert.True(reply.Ok, reply.Reason);
        return new Player(client);
    }

    public async ValueTask DisposeAsync()
    {
        foreach (var owned in _owned) await owned.DisposeAsync();
        await Server.DisposeAsync();
    }
}
