using System.Collections.Concurrent;
using Microsoft.AspNetCore.Http.Connections;
using Microsoft.AspNetCore.SignalR.Client;
using Microsoft.Extensions.DependencyInjection;
using Ludo.Rooms.Wire;
using Ludo.Rooms.Wire.Match;

namespace Ludo.Rooms.Client;

/// <summary>
/// A typed client of the room service's hub. Requests answer with a <see cref="Reply"/> (refusals
/// are answers, not exceptions); a lost connection throws from the request in flight. Events arrive
/// on a background thread, one at a time, in the room's order, after <see cref="Room"/> reflects them.
/// </summary>
public sealed class RoomClient : IAsyncDisposable
{
    /// <summary>How often the client shows it is alive; the server closes a connection silent for 6 s.</summary>
    public static readonly TimeSpan KeepAlive = TimeSpan.FromSeconds(2);

    /// <summary>A server silent for this long is taken as lost.</summary>
    public static readonly TimeSpan ServerTimeout = TimeSpan.FromSeconds(6);

    private readonly HubConnection _hub;
    private readonly Lock _gate = new();
    private readonly Dictionary<string, RoomView> _rooms = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<RoomEvent>> _joining = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, RoomInfo> _listed = new(StringComparer.Ordinal);
    private string _nickname = "";

    /// <param name="server">The server's base address, e.g. http://127.0.0.1:5080/.</param>
    /// <param name="configure">Extra set-up of the connection (protocol options, logging).</param>
    public RoomClient(Uri server, Action<IHubConnectionBuilder>? configure = null)
    {
        // WebSockets straight away: one round trip less than negotiating, and the server offers them.
        var builder = new HubConnectionBuilder().WithUrl(new Uri(server, HubMethods.Path), HttpTransportType.WebSockets,
            connection => connection.SkipNegotiation = true);
        configure?.Invoke(builder);
        _hub = builder.Build();
        _hub.KeepAliveInterval = KeepAlive;
        _hub.ServerTimeout = ServerTimeout;
        _hub.On<RoomEvent>(ClientMethods.Room, OnRoomEvent);
        _hub.On<RoomInfo[]>(ClientMethods.Lobby, OnLobby);
        _hub.On<long>(ClientMethods.Flushed, OnFlushed);
        _hub.On<string>(ClientMethods.Reconnect, reason => ReconnectAsked?.Invoke(reason));
        _hub.Closed += error =>
        {
            foreach (var waiting in _flushes.Values)
            {
                waiting.TrySetResult(false);
            }
            Disconnected?.Invoke(error);
            return Task.CompletedTask;
        };
    }

    /// <summary>A room event, after the room's view took it in. Messages come here too.</summary>
    public event Action<RoomEvent>? EventReceived;

    /// <summary>The room list changed (see <see cref="ListedRooms"/>).</summary>
    public event Action? RoomListChanged;

    /// <summary>
    /// The server's node is stopping (a <see cref="ReconnectReasons"/> string): open a new connection,
    /// to any node, and rejoin; the seats are held and the other players hear of no drop.
    /// </summary>
    public event Action<string>? ReconnectAsked;

    /// <summary>The connection ended; the exception says why when it was not asked for.</summary>
    public event Action<Exception?>? Disconnected;

    public HubConnectionState State => _hub.State;

    public bool IsConnected => _hub.State == HubConnectionState.Connected;

    /// <summary>The visible, open rooms, while in the lobby.</summary>
    public IReadOnlyCollection<RoomInfo> ListedRooms => _listed.Values.ToList();

    /// <summary>The view of a room this client is in, or null.</summary>
    public RoomView? Room(string name)
    {
        lock (_gate)
        {
            return _rooms.GetValueOrDefault(name);
        }
    }

    /// <summary>Opens the connection and names the player.</summary>
    public async Task<Reply> ConnectAsync(string nickname, CancellationToken cancel = default)
    {
        if (_hub.State == HubConnectionState.Disconnected)
        {
            await _hub.StartAsync(cancel);
        }
        _nickname = nickname;
        return await _hub.InvokeAsync<Reply>(HubMethods.Connect, nickname, cancel);
    }

    /// <summary>Closes the connection without leaving: the rooms keep this client's seats for their player time-to-live.</summary>
    public async Task DisconnectAsync()
    {
        await _hub.StopAsync();
        lock (_gate)
        {
            _joining.Clear();
        }
    }

    /// <summary>Opens a new connection under the same nickname and takes the seat in the room back.</summary>
    public async Task<JoinReply> ReconnectAndRejoinAsync(string room, CancellationToken cancel = default)
    {
        // The old view, and with it the token, stays until the rejoin answers, so a failed try can be tried again.
        var token = Room(room)?.Token ?? throw new InvalidOperationException($"This client holds no seat in {room}.");
        if (_hub.State != HubConnectionState.Disconnected)
        {
            await _hub.StopAsync(cancel);
        }
        var connected = await ConnectAsync(_nickname, cancel);
        if (!connected.Ok)
        {
            return new JoinReply { Reason = connected.Reason };
        }
        return await RejoinRoomAsync(room, token, cancel);
    }

    public async Task<LobbyReply> JoinLobbyAsync(CancellationToken cancel = default)
    {
        var reply = await _hub.InvokeAsync<LobbyReply>(HubMethods.JoinLobby, cancel);
        if (reply.Ok)
        {
            foreach (var room in reply.Rooms)
            {
                _listed[room.Name] = room;
            }
            RoomListChanged?.Invoke();
        }
        return reply;
    }

    /// <summary>
    /// True once every event the server had queued for this client when it took the request has
    /// arrived and been handled; false when the server refused or the connection ended first.
    /// </summary>
    public async Task<bool> FlushAsync(CancellationToken cancel = default)
    {
        var token = Interlocked.Increment(ref _flushToken);
        var arrived = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        _flushes[token] = arrived;
        try
        {
            var reply = await _hub.InvokeAsync<Reply>(HubMethods.Flush, token, cancel);
            return reply.Ok && await arrived.Task.WaitAsync(cancel);
        }
        finally
        {
            _flushes.TryRemove(token, out _);
        }
    }

    private readonly ConcurrentDictionary<long, TaskCompletionSource<bool>> _flushes = new();
    private long _flushToken;

    private void OnFlushed(long token)
    {
        if (_flushes.TryGetValue(token, out var arrived))
        {
            arrived.TrySetResult(true);
        }
    }

    public async Task<Reply> LeaveLobbyAsync(CancellationToken cancel = default)
    {
        var reply = await _hub.InvokeAsync<Reply>(HubMethods.LeaveLobby, cancel);
        _listed.Clear();
        return reply;
    }

    public Task<JoinReply> CreateRoomAsync(string room, RoomOptions options, CancellationToken cancel = default) =>
        EnterAsync(room, () => _hub.InvokeAsync<JoinReply>(HubMethods.CreateRoom, room, options, cancel));

    public Task<JoinReply> JoinRoomAsync(string room, CancellationToken cancel = default) =>
        EnterAsync(room, () => _hub.InvokeAsync<JoinReply>(HubMethods.JoinRoom, room, cancel));

    public Task<JoinReply> RejoinRoomAsync(string room, string token, CancellationToken cancel = default) =>
        EnterAsync(room, () => _hub.InvokeAsync<JoinReply>(HubMethods.RejoinRoom, room, token, cancel));

    /// <summary>
    /// Comes into the room as a watcher, also after its match began and closed it to players: the
    /// view gets the room as it stands and every later event and chat; every act is refused
    /// "WatcherCannotAct". Refused "WatchingOff" when the host does not allow watchers.
    /// </summary>
    public Task<JoinReply> WatchRoomAsync(string room, CancellationToken cancel = default) =>
        EnterAsync(room, () => _hub.InvokeAsync<JoinReply>(HubMethods.WatchRoom, room, cancel));

    /// <summary>The host turns watching on or off; off sends the room's watchers away.</summary>
    public Task<Reply> SetWatchingAsync(string room, bool allowed, CancellationToken cancel = default) =>
        _hub.InvokeAsync<Reply>(HubMethods.SetWatching, room, allowed, cancel);

    /// <summary>
    /// This player's "Play again" vote after the match ended: true to play again, false to decline.
    /// The room property "Rematch" shows the votes, the deadline and the outcome.
    /// </summary>
    public Task<Reply> VoteRematchAsync(string room, bool playAgain, CancellationToken cancel = default) =>
        SendAsync(room, MessageTargets.All, 0, MatchIntents.PlayAgain, MessageArgs.Encode(playAgain), cancel: cancel);

    /// <summary>Leaves for good: the seat, its objects and, if held, the master role go. A watcher just goes.</summary>
    public async Task<Reply> LeaveRoomAsync(string room, CancellationToken cancel = default)
    {
        var reply = await _hub.InvokeAsync<Reply>(HubMethods.LeaveRoom, room, cancel);
        lock (_gate)
        {
            _rooms.Remove(room);
        }
        return reply;
    }

    /// <summary>
    /// Sets this player's properties (a null value removes a key). With <paramref name="expected"/>,
    /// only while every named key has that value (null: is absent), else refused "ConditionFailed".
    /// </summary>
    public Task<Reply> SetPlayerPropertiesAsync(string room, IReadOnlyDictionary<string, string?> values,
        IReadOnlyDictionary<string, string?>? expected = null, CancellationToken cancel = default) =>
        _hub.InvokeAsync<Reply>(HubMethods.SetPlayerProperties, room, values, expected, cancel);

    /// <summary>Sets room properties, with the same conditions as player properties.</summary>
    public Task<Reply> SetRoomPropertiesAsync(string room, IReadOnlyDictionary<string, string?> values,
        IReadOnlyDictionary<string, string?>? expected = null, CancellationToken cancel = default) =>
        _hub.InvokeAsync<Reply>(HubMethods.SetRoomProperties, room, values, expected, cancel);

    /// <summary>"Make the player after <paramref name="expectedMaster"/> the master"; refused "StaleMaster" when it no longer is.</summary>
    public Task<Reply> SetMasterAfterAsync(string room, int expectedMaster, CancellationToken cancel = default) =>
        _hub.InvokeAsync<Reply>(HubMethods.SetMasterAfter, room, expectedMaster, cancel);

    /// <summary>
    /// Sends a message to <paramref name="target"/> (a <see cref="MessageTargets"/> code or an actor).
    /// The sender runs its own message itself; with <paramref name="keep"/> the room keeps it for later joiners.
    /// </summary>
    public Task<Reply> SendAsync(string room, int target, int objectId, string name, byte[] data, bool keep = false,
        CancellationToken cancel = default) =>
        _hub.InvokeAsync<Reply>(HubMethods.Send, room, target, objectId, name, data, keep, cancel);

    /// <summary>Creates a networked object owned by this player; the reply carries its id.</summary>
    public Task<ObjectReply> CreateObjectAsync(string room, string kind, byte[] data, CancellationToken cancel = default) =>
        _hub.InvokeAsync<ObjectReply>(HubMethods.CreateObject, room, kind, data, cancel);

    public Task<Reply> DestroyObjectAsync(string room, int objectId, CancellationToken cancel = default) =>
        _hub.InvokeAsync<Reply>(HubMethods.DestroyObject, room, objectId, cancel);

    /// <summary>The master loads a screen; the others receive a "ScreenLoad" event to follow it.</summary>
    public Task<Reply> LoadScreenAsync(string room, string screen, CancellationToken cancel = default) =>
        _hub.InvokeAsync<Reply>(HubMethods.LoadScreen, room, screen, cancel);

    /// <summary>The master closes the room: not open, not visible.</summary>
    public Task<Reply> CloseRoomAsync(string room, CancellationToken cancel = default) =>
        _hub.InvokeAsync<Reply>(HubMethods.CloseRoom, room, cancel);

    public async ValueTask DisposeAsync() => await _hub.DisposeAsync();

    /// <summary>
    /// Events of a room may overtake the reply that seats this client; they wait until the room's
    /// view exists and are then applied past the snapshot's number.
    /// </summary>
    private async Task<JoinReply> EnterAsync(string room, Func<Task<JoinReply>> request)
    {
        lock (_gate)
        {
            _joining[room] = [];
        }
        JoinReply reply;
        try
        {
            reply = await request();
        }
        catch
        {
            lock (_gate)
            {
                _joining.Remove(room);
            }
            throw;
        }
        List<RoomEvent> waiting;
        RoomView? view = null;
        lock (_gate)
        {
            waiting = _joining.Remove(room, out var list) ? list : [];
            if (reply.Ok)
            {
                view = new RoomView(reply);
                _rooms[room] = view;
                waiting.RemoveAll(e => !view.Apply(e));
            }
        }
        if (view is not null)
        {
            foreach (var e in waiting)
            {
                EventReceived?.Invoke(e);
            }
        }
        return reply;
    }

    private void OnRoomEvent(RoomEvent e)
    {
        lock (_gate)
        {
            if (_joining.TryGetValue(e.Room, out var waiting))
            {
                waiting.Add(e);
                return;
            }
            if (!_rooms.TryGetValue(e.Room, out var view) || !view.Apply(e))
            {
                return;
            }
        }
        EventReceived?.Invoke(e);
    }

    private void OnLobby(RoomInfo[] changed)
    {
        foreach (var room in changed)
        {
            if (room.IsListed)
            {
                _listed[room.Name] = room;
            }
            else
            {
                _listed.TryRemove(room.Name, out _);
            }
        }
        RoomListChanged?.Invoke();
    }
}
