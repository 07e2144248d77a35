using Orleans.Placement;
using Ludo.Rooms.Wire;

namespace Ludo.Server.Rooms;

/// <summary>
/// Hosts one <see cref="RoomMachine"/>: takes one request at a time, stores the room after each change,
/// sends the numbered events to every node that holds one of its players, and runs its timers.
/// </summary>
[PreferLocalPlacement]
internal sealed class RoomGrain(
    [PersistentState("room", RoomsFeature.StorageName)] IPersistentState<RoomState> stored,
    RoomClock clock,
    RoomMetrics metrics,
    NodeRelay localRelay,
    ILocalSiloDetails silo,
    IRoomRefereeFactory referees) : Grain, IRoomGrain
{
    /// <summary>A node that stops refreshing its lease for this long has lost its connections.</summary>
    private const long LeaseMs = 15_000;

    /// <summary>How late, on the rooms' clock, a match step is before the room's own tick runs it.</summary>
    private const long LostWakeMs = 1_000;

    private readonly Dictionary<IRoomObserver, long> _nodes = [];
    private readonly Dictionary<string, long> _leases = new(StringComparer.Ordinal);
    /// <summary>How often a room with a seat or itself about to expire looks at its clock.</summary>
    private static readonly TimeSpan ExpiryCheck = TimeSpan.FromSeconds(1);

    /// <summary>How often a room with nothing about to expire checks its nodes' leases.</summary>
    private static readonly TimeSpan LeaseCheck = TimeSpan.FromSeconds(5);

    private RoomMachine _machine = null!;
    private IGrainTimer? _timer;
    private TimeSpan _timerPeriod;
    private long _listedAtMs;
    private ITimer? _matchTimer;
    private long? _matchDueMs;

    public override async Task OnActivateAsync(CancellationToken cancellationToken)
    {
        stored.State.Epoch++;
        _machine = new RoomMachine(stored.State, referees.Create(), clock);
        if (stored.State.Exists)
        {
            await stored.WriteStateAsync(cancellationToken);
            metrics.RoomOpened();
            // Sent with the first request that names a node to send to.
            _machine.RepeatMatchState();
            // Connections held before a move keep their seats until their node's lease says otherwise.
            foreach (var connection in _machine.ConnectedConnections())
            {
                _leases[connection] = Environment.TickCount64 + LeaseMs;
            }
        }
        _timerPeriod = LeaseCheck;
        _timer = this.RegisterGrainTimer(TickAsync, _timerPeriod, _timerPeriod);
        // A step that was waiting on the old node is due now, whatever request comes first.
        ArmMatchTimer();
    }

    public override Task OnDeactivateAsync(DeactivationReason reason, CancellationToken cancellationToken)
    {
        _matchTimer?.Dispose();
        if (stored.State.Exists)
        {
            metrics.RoomClosed();
        }
        return Task.CompletedTask;
    }

    public async Task<JoinReply> Create(RoomOptions options, string nickname, string connection, IRoomObserver node)
    {
        var existed = stored.State.Exists;
        var reply = _machine.Create(this.GetPrimaryKeyString(), options, nickname, connection);
        if (reply.Ok && !existed)
        {
            metrics.RoomOpened();
        }
        return await Seated(reply, connection, node);
    }

    public Task<JoinReply> Join(string nickname, string connection, IRoomObserver node) =>
        Seated(_machine.Join(nickname, connection), connection, node);

    public Task<JoinReply> Rejoin(string token, string connection, IRoomObserver node) =>
        Seated(_machine.Rejoin(token, connection), connection, node);

    public Task<JoinReply> Watch(string nickname, string connection, IRoomObserver node) =>
        Seated(_machine.Watch(nickname, connection), connection, node);

    public Task<Reply> SetWatching(string connection, bool allowed) => Done(_machine.SetWatching(connection, allowed));

    public Task<Reply> Leave(string connection) => Done(_machine.Leave(connection, clock.NowMs));

    public async Task Drop(string connection)
    {
        _machine.Drop(connection, clock.NowMs);
        _leases.Remove(connection);
        await Publish();
    }

    public Task<Reply> SetPlayerProperties(string connection, Dictionary<string, string?> values, Dictionary<string, string?>? expected) =>
        Done(_machine.SetPlayerProperties(connection, values, expected));

    public Task<Reply> SetRoomProperties(string connection, Dictionary<string, string?> values, Dictionary<string, string?>? expected) =>
        Done(_machine.SetRoomProperties(connection, values, expected));

    public Task<Reply> SetMasterAfter(string connection, int expectedMaster) =>
        Done(_machine.SetMasterAfter(connection, expectedMaster));

    public Task<Reply> Send(string connection, int target, int objectId, string name, byte[] data, bool keep, IRoomObserver node)
    {
        Listen(node);
        return Done(_machine.Send(connection, target, objectId, name, data, keep));
    }

    public async Task<ObjectReply> CreateObject(string connection, string kind, byte[] data)
    {
        var reply = _machine.CreateObject(connection, kind, data);
        await Publish();
        return reply;
    }

    public Task<Reply> DestroyObject(string connection, int objectId) => Done(_machine.DestroyObject(connection, objectId));

    public Task<Reply> LoadScreen(string connection, string screen) => Done(_machine.LoadScreen(connection, screen));

    public Task<Reply> Close(string connection) => Done(_machine.Close(connection));

    public Task Refresh(IRoomObserver node, string[] connections)
    {
        Listen(node);
        var until = Environment.TickCount64 + LeaseMs;
        foreach (var connection in connections)
        {
            _leases[connection] = until;
        }
        return Task.CompletedTask;
    }

    public Task Wake()
    {
        _matchDueMs = null;
        _machine.RunDue(clock.NowMs);
        return Publish();
    }

    public Task<string> Host() => Task.FromResult(silo.SiloAddress.ToString());

    private async Task<JoinReply> Seated(JoinReply reply, string connection, IRoomObserver node)
    {
        if (reply.Ok)
        {
            Listen(node);
            _leases[connection] = Environment.TickCount64 + LeaseMs;
        }
        await Publish();
        return reply;
    }

    private async Task<Reply> Done(Reply reply)
    {
        await Publish();
        return reply;
    }

    private void Listen(IRoomObserver node) => _nodes[node] = Environment.TickCount64 + LeaseMs;

    /// <summary>Sends the events of the last request, then stores and lists the room if they changed it.</summary>
    private async Task Publish()
    {
        // A room loaded again after a move knows no node yet: its events wait for the first to ask.
        if (_machine.Outbox.Count > 0 && _nodes.Count > 0)
        {
            var batch = _machine.Outbox.ToArray();
            _machine.ClearOutbox();
            foreach (var node in _nodes.Keys)
            {
                // This node's connections get the events within the room's turn, in order, without a message.
                if (localRelay.IsLocal(node))
                {
                    _ = localRelay.Deliver(batch);
                }
                else
                {
                    _ = node.Deliver(batch);
                }
            }
        }
        if (_machine.ListingChanged)
        {
            _machine.ListingChanged = false;
            _listedAtMs = Environment.TickCount64;
            _ = GrainFactory.GetGrain<ILobbyGrain>(0).Update(_machine.Listing);
        }
        if (_machine.Dirty)
        {
            _machine.Dirty = false;
            if (stored.State.Exists)
            {
                await stored.WriteStateAsync();
            }
            else
            {
                metrics.RoomClosed();
                await stored.ClearStateAsync();
                DeactivateOnIdle();
            }
        }
        ArmMatchTimer();
        // Expiry is measured on the rooms' clock, so it is looked at often while something may expire.
        var period = _machine.NextDeadline is null ? LeaseCheck : ExpiryCheck;
        if (period != _timerPeriod && _timer is not null)
        {
            _timerPeriod = period;
            _timer.Change(period, period);
        }
    }

    // The match's next automatic step wakes the room on the rooms' clock, which tests drive.
    private void ArmMatchTimer()
    {
        var due = _machine.Referee?.NextDueMs;
        if (due == _matchDueMs)
        {
            return;
        }
        _matchTimer?.Dispose();
        _matchDueMs = due;
        var self = this.AsReference<IRoomGrain>();
        _matchTimer = due is { } at ? clock.At(at, self.Wake) : null;
    }

    private async Task TickAsync()
    {
        var now = Environment.TickCount64;
        foreach (var (connection, until) in _leases.ToList())
        {
            if (now > until)
            {
                _leases.Remove(connection);
                _machine.Drop(connection, clock.NowMs);
            }
        }
        foreach (var (node, until) in _nodes.ToList())
        {
            if (now > until)
            {
                _nodes.Remove(node);
            }
        }
        // A match step whose wake never came (the call failed while the room moved between nodes)
        // is run here once it is clearly late, so the match cannot stall on it.
        if (_machine.Referee?.NextDueMs is { } due && due + LostWakeMs <= clock.NowMs)
        {
            _matchDueMs = null;
            _machine.RunDue(clock.NowMs);
        }
        _machine.Tick(clock.NowMs);
        // The lobby forgets rooms that stop reporting, so a lost lobby rebuilds itself from the rooms.
        if (stored.State.Exists && now - _listedAtMs > LobbyGrain.ReportEveryMs)
        {
            _machine.ListingChanged = true;
        }
        await Publish();
    }
}
