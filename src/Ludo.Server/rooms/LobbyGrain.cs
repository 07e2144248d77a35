/*
 * Rooms push their state in through Update, which stores it with the time seen and passes real
 * changes on to subscribed nodes. Subscribe returns the current list and starts or renews a node's
 * lease. A five-second timer removes rooms that stopped reporting and nodes whose lease ran out.
 */
using Ludo.Rooms.Wire;

namespace Ludo.Server.Rooms;

/// <summary>
/// Keeps the listed rooms and tells the subscribed nodes of each change. Rooms report themselves
/// on every change and now and then besides, so the list needs no storage of its own.
/// </summary>
internal sealed class LobbyGrain : Grain, ILobbyGrain
{
    public const long ReportEveryMs = 10_000;
    /// <summary>
    /// A room is forgotten after 30,000 ms of silence, so one or two missed reports do not unlist
    /// it.
    /// </summary>
    private const long ForgetAfterMs = 3 * ReportEveryMs;
    private const long NodeLeaseMs = 15_000;

    private readonly Dictionary<string, (RoomInfo Info, long SeenAt)> _rooms = new(StringComparer.Ordinal);
    private readonly Dictionary<ILobbyObserver, long> _nodes = [];

    public override Task OnActivateAsync(CancellationToken cancellationToken)
    {
        this.RegisterGrainTimer(ExpireAsync, TimeSpan.FromSeconds(5), TimeSpan.FromSeconds(5));
        return Task.CompletedTask;
    }

    public Task Update(RoomInfo room)
    {
        var now = Environment.TickCount64;
        var wasListed = _rooms.TryGetValue(room.Name, out var before);
        if (room.IsListed)
        {
            _rooms[room.Name] = (room, now);
            // Records compare by value, so a repeated report only refreshes SeenAt and sends
            // nothing.
            if (!wasListed || before.Info != room)
            {
                Tell([room]);
            }
        }
        else if (wasListed)
        {
            _rooms.Remove(room.Name);
            Tell([room]);
        }
        return Task.CompletedTask;
    }

    public Task<RoomInfo[]> Subscribe(ILobbyObserver node)
    {
        // NodeRelay calls this about every five seconds while it has lobby sessions, which keeps
        // pushing the 15-second lease forward.
        _nodes[node] = Environment.TickCount64 + NodeLeaseMs;
        return Task.FromResult(_rooms.Values.Select(r => r.Info).OrderBy(r => r.Name, StringComparer.Ordinal).ToArray());
    }

    public Task Unsubscribe(ILobbyObserver node)
    {
        _nodes.Remove(node);
        return Task.CompletedTask;
    }

    private void Tell(RoomInfo[] changed)
    {
        foreach (var node in _nodes.Keys)
        {
            // Not awaited, so a slow or dead node cannot hold up the lobby.
            _ = node.RoomsChanged(changed);
        }
    }

    private Task ExpireAsync()
    {
        var now = Environment.TickCount64;
        // Copied to an array before the removals, because the query reads _rooms lazily.
        var gone = _rooms.Where(r => now - r.Value.SeenAt > ForgetAfterMs).Select(r => r.Value.Info with { Removed = true }).ToArray();
        foreach (var room in gone)
        {
            _rooms.Remove(room.Name);
        }
        if (gone.Length > 0)
        {
            Tell(gone);
        }
        foreach (var (node, until) in _nodes.ToList())
        {
            if (now > until)
            {
                _nodes.Remove(node);
            }
        }
        return Task.CompletedTask;
    }
}
