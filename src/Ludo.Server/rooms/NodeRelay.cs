using Ludo.Rooms;
namespace Ludo.Server.Rooms;

/// <summary>
/// This node's end of every room and of the lobby: receives their events and hands each to the
/// connections held here, and keeps the node's leases with the rooms and the lobby fresh.
/// </summary>
internal sealed class NodeRelay(SessionRegistry sessions, IGrainFactory grains, RoomMetrics metrics)
    : BackgroundService, IRoomObserver, ILobbyObserver
{
    private static readonly TimeSpan RefreshEvery = TimeSpan.FromSeconds(5);

    /// <summary>A rough size of an event without its payload, for the outbox's byte cap.</summary>
    private const long EventBytes = 256;

    private IRoomObserver? _roomReference;
    private ILobbyObserver? _lobbyReference;

    public IRoomObserver RoomReference => _roomReference ??= grains.CreateObjectReference<IRoomObserver>(this);

    public ILobbyObserver LobbyReference => _lobbyReference ??= grains.CreateObjectReference<ILobbyObserver>(this);

    public Task Deliver(RoomDelivery[] batch)
    {
        foreach (var delivery in batch)
        {
            foreach (var connection in delivery.Connections)
            {
                if (sessions.Find(connection) is { } session)
                {
                    session.Post(ClientMethods.Room, delivery.Event, EventBytes + (delivery.Event.Message?.Data.Length ?? 0) + (delivery.Event.Object?.Data.Length ?? 0));
                    metrics.Delivered();
                }
            }
        }
        return Task.CompletedTask;
    }

    public Task RoomsChanged(RoomInfo[] changed)
    {
        foreach (var session in sessions.All)
        {
            if (session.InLobby)
            {
                session.Post(ClientMethods.Lobby, changed, EventBytes * changed.Length);
            }
        }
        return Task.CompletedTask;
    }

    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        using var timer = new PeriodicTimer(RefreshEvery);
        try
        {
            while (await timer.WaitForNextTickAsync(stoppingToken))
            {
                await RefreshAsync();
            }
        }
        catch (OperationCanceledException)
        {
            // Stopping.
        }
    }

    private async Task RefreshAsync()
    {
        var rooms = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        var lobby = false;
        foreach (var session in sessions.All)
        {
            lock (session.Gate)
            {
                foreach (var room in session.Rooms.Keys)
                {
                    if (!rooms.TryGetValue(room, out var list))
                    {
                        rooms[room] = list = [];
                    }
                    list.Add(session.ConnectionId);
                }
                lobby |= session.InLobby;
            }
        }
        var calls = rooms.Select(r => grains.GetGrain<IRoomGrain>(r.Key).Refresh(RoomReference, r.Value.ToArray())).ToList();
        if (lobby)
        {
            calls.Add(grains.GetGrain<ILobbyGrain>(0).Subscribe(LobbyReference));
        }
        try
        {
            await Task.WhenAll(calls);
        }
        catch (Exception)
        {
            // A room that could not be reached now is tried again at the next refresh.
        }
    }
}
