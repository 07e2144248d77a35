using Ludo.Rooms;
using Ludo.Rooms.Wire;

namespace Ludo.Server.Rooms;

/// <summary>
/// This node's end of every room and of the lobby: receives their events and hands each to the
/// connections held here, and keeps the node's leases with the rooms and the lobby fresh.
/// </summary>
internal sealed class NodeRelay(SessionRegistry sessions, IGrainFactory grains, RoomMetrics metrics)
    : BackgroundService, ILobbyObserver
{
    /// <summary>Each room's lease is renewed this often, a slice of the rooms at a time so the calls never come in one burst.</summary>
    private static readonly TimeSpan RefreshEvery = TimeSpan.FromSeconds(5);
    private const int RefreshSlices = 20;

    /// <summary>
    /// Orleans hands one observer its calls one at a time, so rooms are spread over several
    /// receivers to deliver in parallel; one room always uses the same one, which keeps its order.
    /// </summary>
    private const int Shards = 32;

    /// <summary>A rough size of an event without its payload, for the outbox's byte cap.</summary>
    private const long EventBytes = 256;

    private readonly Lock _gate = new();
    // Orleans holds observers weakly; the shards live as long as the relay.
    private RelayShard[]? _shards;
    private IRoomObserver[]? _roomReferences;
    private ILobbyObserver? _lobbyReference;
    private int _refreshSlice;

    public ILobbyObserver LobbyReference => _lobbyReference ??= grains.CreateObjectReference<ILobbyObserver>(this);

    /// <summary>The receiver a room's events reach this node by.</summary>
    public IRoomObserver RoomReference(string room)
    {
        lock (_gate)
        {
            if (_roomReferences is null)
            {
                _shards = Enumerable.Range(0, Shards).Select(_ => new RelayShard(this)).ToArray();
                _roomReferences = _shards.Select(grains.CreateObjectReference<IRoomObserver>).ToArray();
            }
            return _roomReferences[(int)((uint)StringComparer.Ordinal.GetHashCode(room) % Shards)];
        }
    }

    /// <summary>True for this node's own receivers, which a room living here may hand its events to directly.</summary>
    public bool IsLocal(IRoomObserver node)
    {
        lock (_gate)
        {
            return _roomReferences is { } mine && Array.IndexOf(mine, node) >= 0;
        }
    }

    public Task Deliver(RoomDelivery[] batch)
    {
        foreach (var delivery in batch)
        {
            var bytes = EventBytes + (delivery.Event.Message?.Data.Length ?? 0) + (delivery.Event.Object?.Data.Length ?? 0);
            foreach (var connection in delivery.Connections)
            {
                if (sessions.Find(connection) is { } session)
                {
                    session.Post(ClientMethods.Room, delivery.Event, bytes);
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
        using var timer = new PeriodicTimer(RefreshEvery / RefreshSlices);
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
        var slice = _refreshSlice;
        _refreshSlice = (slice + 1) % RefreshSlices;
        var rooms = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        var lobby = false;
        foreach (var session in sessions.All)
        {
            lock (session.Gate)
            {
                foreach (var room in session.Rooms.Keys)
                {
                    if ((uint)StringComparer.Ordinal.GetHashCode(room) % RefreshSlices != slice)
                    {
                        continue;
                    }
                    if (!rooms.TryGetValue(room, out var list))
                    {
                        rooms[room] = list = [];
                    }
                    list.Add(session.ConnectionId);
                }
                lobby |= session.InLobby;
            }
        }
        var calls = rooms.Select(r => grains.GetGrain<IRoomGrain>(r.Key).Refresh(RoomReference(r.Key), r.Value.ToArray())).ToList();
        if (lobby && slice == 0)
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
