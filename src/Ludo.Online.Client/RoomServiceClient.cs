using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using Ludo.Platform;
using Ludo.Rooms;
using Ludo.Rooms.Client;
using GameEvent = Ludo.Platform.RoomEvent;
using WireEvent = Ludo.Rooms.Wire.RoomEvent;
using RoomSnapshot = Ludo.Platform.RoomSnapshot;
using Ludo.Rooms.Wire;
using Ludo.Rooms.Wire.Match;
using Ludo.Rules;

namespace Ludo.Online.Client;

/// <summary>
/// The game's room service over the server's hub. Requests go out at once and in order; what the
/// server answers, and every room event, is queued here from the connection's thread and taken
/// by the engine's main thread, so no game state is touched off that thread.
/// </summary>
public sealed class RoomServiceClient : IRoomService, IAsyncDisposable
{
    private readonly Func<Task<Uri>> _server;
    private readonly GameLog _log;
    private readonly ConcurrentQueue<GameEvent> _events = new();
    private RoomClient? _client;

    // Past Connect the client exists; a request before it is a caller's mistake and fails as one.
    private RoomClient Client => _client ?? throw new InvalidOperationException("not connected yet");
    private volatile ClientState _state = ClientState.Disconnected;
    private volatile bool _inLobby;
    private string _room = "";
    private string _token = "";
    private bool _watching;
    private bool _asked;

    public RoomServiceClient(Uri server, GameLog log)
        : this(() => Task.FromResult(server), log)
    {
    }

    /// <summary>A client of a server whose address is still being found (the embedded server starting).</summary>
    public RoomServiceClient(Task<Uri> server, GameLog log)
        : this(() => server, log)
    {
    }

    /// <summary>
    /// A client that asks for the server's address each time it opens a connection, so a node that
    /// stops can send it to another (a list of nodes, a balancer's answer).
    /// </summary>
    public RoomServiceClient(Func<Task<Uri>> server, GameLog log)
    {
        _server = server;
        _log = log;
    }

    private async Task<RoomClient> ClientAsync()
    {
        if (_client is { } made) return made;
        var address = await _server();
        lock (_sendGate) _client ??= NewClient(address);
        return _client;
    }

    private RoomClient NewClient(Uri address)
    {
        var client = new RoomClient(address);
        client.EventReceived += OnEvent;
        client.RoomListChanged += () => Push(new GameEvent.RoomListUpdated());
        client.Disconnected += _ =>
        {
            // A connection given up for a new one ends without news.
            if (_client != client || _state == ClientState.Disconnected) return;
            _state = ClientState.Disconnected;
            _inLobby = false;
            Push(new GameEvent.Disconnected(_asked ? "asked" : "connection lost"));
        };
        client.ReconnectAsked += reason => Forget(client, new GameEvent.Disconnected(reason, Moving: true));
        return client;
    }

    // The next connection is a new client, made for the address asked for then.
    private void Forget(RoomClient client, GameEvent? news)
    {
        lock (_sendGate)
        {
            if (_client != client) return;
            _client = null;
        }
        _ = client.DisposeAsync().AsTask();
        if (news is null) return;
        _state = ClientState.Disconnected;
        _inLobby = false;
        Push(news);
    }

    public ClientState State => _state;
    public string NickName { get; set; } = "";
    public bool InLobby => _inLobby;
    public int LocalActor => View?.LocalActor ?? 0;

    /// <summary>
    /// Looked up on each read, so CurrentRoom and LocalActor follow _room at once: after LeaveRoom
    /// is called they give null and 0 without waiting for the server.
    /// </summary>
    private RoomView? View => _room.Length > 0 ? _client?.Room(_room) : null;

    /// <summary>
    /// Builds a new copy on each read; take it once when several values must agree with each other.
    /// </summary>
    public RoomSnapshot? CurrentRoom => View is { } v ? Snapshot(v) : null;

    public IReadOnlyList<RoomListing> RoomList =>
        (_client?.ListedRooms ?? []).Select(r => new RoomListing(r.Name, r.PlayerCount, r.MaxPlayers, r.IsOpen, r.IsVisible)).ToList();

    public bool TryTake(out GameEvent evt)
    {
        lock (_takeGate) return _events.TryDequeue(out evt!);
    }

    // A join's answer and the room's objects are taken in one go: a die made without its bar beside it fails.
    private readonly Lock _takeGate = new();

    private void Push(GameEvent e)
    {
        _events.Enqueue(e);
        Progressed?.Invoke();
    }

    /// <summary>Raised when an event arrives or a request is answered, for drivers that wait on <see cref="Idle"/> without spinning.</summary>
    public event Action? Progressed;

    private void Answered()
    {
        Interlocked.Decrement(ref _inFlight);
        Progressed?.Invoke();
    }

    // Requests run in the background; a failure becomes an answer on the queue, never an exception.
    private void Run(string what, Func<Task> request)
    {
        Interlocked.Increment(ref _inFlight);
        Interlocked.Increment(ref _requests);
        _ = Task.Run(async () =>
        {
            try
            {
                await request();
            }
            catch (Exception e)
            {
                _log.Warn("rooms", $"{what} failed: {e.GetType().Name}: {e.Message}");
            }
            finally
            {
                Answered();
            }
        });
    }

    /// <summary>
    /// Counts requests from Run and Chain until they finish, including sends still waiting their
    /// turn in the chain.
    /// </summary>
    private int _inFlight;

    /// <summary>True when no request waits for the server's answer (drivers of simulated time wait for this).</summary>
    public bool Idle => Volatile.Read(ref _inFlight) == 0;

    private long _requests;

    /// <summary>Requests made so far: a driver that saw the count unchanged knows nothing new went out.</summary>
    public long Requests => Interlocked.Read(ref _requests);

    /// <summary>
    /// Completes once every event the server had queued for this client has arrived and is waiting
    /// in <see cref="TryTake"/> (at once when not connected).
    /// </summary>
    public Task FlushAsync() => _client is { IsConnected: true } client ? client.FlushAsync() : Task.CompletedTask;

    // Sends keep their order: each waits for the one before it.
    private Task _sendChain = Task.CompletedTask;
    /// <summary>
    /// Guards the replacement of _sendChain and the creation of _client.
    /// </summary>
    private readonly Lock _sendGate = new();

    private void Chain(string what, Func<Task<Reply>> request)
    {
        Interlocked.Increment(ref _inFlight);
        Interlocked.Increment(ref _requests);
        lock (_sendGate)
        {
            _sendChain = _sendChain.ContinueWith(async _ =>
            {
                try
                {
                    var reply = await request();
                    for (var wait = FirstRetryWait; reply.Reason == Refusals.Retry && wait <= LastRetryWait; wait *= 2)
                    {
                        // The room is moving to another node: it answers again in a moment, with nothing lost.
                        await Task.Delay(wait);
                        reply = await request();
                    }
                    if (!reply.Ok) Push(new GameEvent.Refused(what, reply.Reason ?? ""));
                }
                catch (Exception e)
                {
                    _log.Warn("rooms", $"{what} failed: {e.GetType().Name}");
                }
                finally
                {
                    Answered();
                }
            }, TaskScheduler.Default).Unwrap();
        }
    }

    /// <summary>The first wait before a request refused "Retry" is asked again; each next wait doubles.</summary>
    public static readonly TimeSpan FirstRetryWait = TimeSpan.FromMilliseconds(100);

    /// <summary>Past this wait a room still out of reach is reported as refused.</summary>
    public static readonly TimeSpan LastRetryWait = TimeSpan.FromSeconds(13);

    public void Connect()
    {
        if (_state != ClientState.Disconnected) return;
        _state = ClientState.Connecting;
        _asked = false;
        Run("connect", async () =>
        {
            Reply reply;
            try
            {
                var client = await ClientAsync();
                reply = await client.ConnectAsync(NickName);
            }
            catch (Exception e)
            {
                // An exception is turned into a refused reply, so an address that cannot be found,
                // a dead network and a server's refusal all end in the one failure branch below.
                reply = new Reply { Reason = e.GetType().Name };
            }
            if (reply.Ok)
            {
                // The state changes before the event is queued, so whoever takes the event can act
                // on it at once, for example by calling JoinLobby.
                _state = ClientState.ConnectedToMasterServer;
                Push(new GameEvent.ConnectedToMaster());
            }
            else
            {
                _log.Warn("rooms", $"cannot connect to the room service: {reply.Reason}");
                _state = ClientState.Disconnected;
                Push(new GameEvent.Disconnected(reply.Reason ?? "refused"));
            }
        });
    }

    public void Disconnect()
    {
        if (_state == ClientState.Disconnected) return;
        _asked = true;
        _state = ClientState.Disconnecting;
        // The name is copied because the field is cleared before the background task reads it.
        var room = _room;
        _room = "";
        _token = "";
        Run("disconnect", async () =>
        {
            // Leaving the room first gives up the seat, unlike DropAsync, which only closes the
            // connection.
            if (room.Length > 0) await Client.LeaveRoomAsync(room);
            await Client.DisconnectAsync();
            _state = ClientState.Disconnected;
        });
    }

    /// <summary>Closes the connection as a network failure would: the seat stays held.</summary>
    public Task DropAsync()
    {
        // With the flag cleared, the handler in NewClient reports a lost connection. _room and
        // _token stay, so ReconnectAndRejoin can follow.
        _asked = false;
        return Client.DisconnectAsync();
    }

    public void JoinLobby()
    {
        if (_state is not (ClientState.ConnectedToMasterServer or ClientState.JoinedLobby)) return;
        Run("join lobby", async () =>
        {
            var reply = await Client.JoinLobbyAsync();
            if (!reply.Ok) return;
            _inLobby = true;
            _state = ClientState.JoinedLobby;
            Push(new GameEvent.JoinedLobby());
        });
    }

    public void LeaveLobby()
    {
        if (!_inLobby) return;
        _inLobby = false;
        // The state steps back only from JoinedLobby. During a join it is already Joining while
        // _inLobby is still true, and must not be overwritten.
        if (_state == ClientState.JoinedLobby) _state = ClientState.ConnectedToMasterServer;
        Run("leave lobby", () => Client.LeaveLobbyAsync());
    }

    public void CreateRoom(string name, RoomSettings settings) => CreateRoom(name, settings, allowWatchers: true, HousePresets.Classic.Name);

    /// <summary>
    /// Creates a room whose match plays the named house-rule preset (a room of 3 or 4; a room of 2
    /// takes only Classic) and lets watchers in or not. A refusal comes as a failed join.
    /// </summary>
    public void CreateRoom(string name, RoomSettings settings, bool allowWatchers, string housePreset) =>
        Enter(name, () => Client.CreateRoomAsync(name, new RoomOptions
        {
            MaxPlayers = settings.MaxPlayers,
            PlayerTtlMs = settings.PlayerTtlMs,
            EmptyRoomTtlMs = settings.EmptyRoomTtlMs,
            IsOpen = settings.IsOpen,
            IsVisible = settings.IsVisible,
            AllowWatchers = allowWatchers,
            HousePreset = housePreset,
        }), rejoined: false);

    public void JoinRoom(string name) => Enter(name, () => Client.JoinRoomAsync(name), rejoined: false);

    /// <summary>
    /// Comes into a room as a watcher (also one whose match began): a joined room follows, with
    /// <see cref="IsWatching"/> true and <see cref="LocalActor"/> 0; a refusal ("WatchingOff",
    /// "RoomNotFound") comes as a failed join.
    /// </summary>
    public void WatchRoom(string name) => Enter(name, () => Client.WatchRoomAsync(name), rejoined: false);

    /// <summary>True while this client watches its room rather than holding a seat.</summary>
    public bool IsWatching => View?.IsWatching == true;

    /// <summary>The watchers of the room, apart from its players.</summary>
    public IReadOnlyList<WatcherInfo> Watchers => View is { } v ? [.. v.Watchers.Values] : [];

    /// <summary>How long an away player's held seat still lives, as of the newest event (0 for a connected player).</summary>
    public long SeatMsLeft(int actor) => View?.SeatMsLeft(actor) ?? 0;

    /// <summary>The server's clock at the newest event (Unix ms), the base of the deadlines it publishes.</summary>
    public long ServerTimeMs => View?.ServerTimeMs ?? 0;

    /// <summary>The listed rooms with their size and watcher count.</summary>
    public IReadOnlyCollection<RoomInfo> ListedRooms => _client?.ListedRooms ?? [];

    /// <summary>The "Play again" vote after the match, or null before one opened.</summary>
    public RematchState? Rematch => View is { } v && v.Properties.TryGetValue(MatchProperties.Rematch, out var text) ? RematchState.Parse(text) : null;

    /// <summary>The host turns watching on or off; a refusal ("NotHost") comes as a refused request.</summary>
    public void SetWatching(bool allowed)
    {
        if (_room is not { Length: > 0 } room) return;
        Chain("watching", () => Client.SetWatchingAsync(room, allowed));
    }

    /// <summary>This player's "Play again" vote; a refusal ("RematchClosed", "WatcherCannotAct") comes as a refused request.</summary>
    public void VoteRematch(bool playAgain)
    {
        if (_room is not { Length: > 0 } room) return;
        Chain(MatchIntents.PlayAgain, () => Client.VoteRematchAsync(room, playAgain));
    }

    public void ReconnectAndRejoin()
    {
        var room = _room;
        var token = _token;
        if (room.Length == 0) return;
        // A watcher holds no seat: it comes back by watching again.
        if (token.Length == 0 && !_watching) return;
        _state = ClientState.Joining;
        Run("rejoin", async () =>
        {
            try
            {
                if (_client?.IsConnected != true)
                {
                    var connected = await (await ClientAsync()).ConnectAsync(NickName);
                    if (!connected.Ok) throw new InvalidOperationException(connected.Reason);
                }
                Joined(room, await (_watching ? Client.WatchRoomAsync(room) : Client.RejoinRoomAsync(room, token)), rejoined: true);
            }
            catch (Exception e)
            {
                // The network is still down: the seat may still be there, so the caller may try again,
                // on a new connection to the address asked for then.
                if (_client is { IsConnected: false } failed) Forget(failed, news: null);
                _state = ClientState.Disconnected;
                Push(new GameEvent.JoinFailed(e.GetType().Name, Final: false));
            }
        });
    }

    private void Enter(string name, Func<Task<JoinReply>> request, bool rejoined)
    {
        // Joining and Joined both fail this test, so a second request while entering or inside a
        // room is dropped.
        if (_state is not (ClientState.ConnectedToMasterServer or ClientState.JoinedLobby)) return;
        _state = ClientState.Joining;
        _room = name;
        Run("enter room", async () =>
        {
            JoinReply reply;
            try
            {
                reply = await request();
            }
            catch (Exception e)
            {
                // The connection went while asking: a failed join, and the lobby shows its create panel again.
                reply = new JoinReply { Reason = e.GetType().Name };
            }
            Joined(name, reply, rejoined);
        });
    }

    // The joining client gets the room's objects and kept messages as if they happened now.
    private void Joined(string name, JoinReply reply, bool rejoined)
    {
        if (rejoined && reply.Reason == Refusals.Retry)
        {
            // The room is between nodes: the seat is still there.
            _state = _client?.IsConnected == true ? ClientState.ConnectedToMasterServer : ClientState.Disconnected;
            Push(new GameEvent.JoinFailed(reply.Reason, Final: false));
            return;
        }
        if (!reply.Ok)
        {
            _room = "";
            _token = "";
            _state = _client?.IsConnected == true ? ClientState.ConnectedToMasterServer : ClientState.Disconnected;
            Push(new GameEvent.JoinFailed(reply.Reason ?? "refused"));
            return;
        }
        _room = name;
        _token = reply.Token;
        _watching = reply.Watching;
        _state = ClientState.Joined;
        _inLobby = false;
        lock (_takeGate)
        {
            Push(new GameEvent.JoinedRoom(rejoined));
            foreach (var o in reply.Room?.Objects ?? []) Push(Created(o));
            foreach (var m in reply.Room?.Kept ?? []) Push(Message(m));
        }
    }

    public void LeaveRoom()
    {
        var room = _room;
        if (room.Length == 0 || _state != ClientState.Joined) return;
        // Cleared before the request runs, so sends made from now on are dropped and the room
        // cannot be rejoined.
        _room = "";
        _token = "";
        _state = ClientState.Leaving;
        Run("leave room", async () =>
        {
            await Client.LeaveRoomAsync(room);
            _state = ClientState.ConnectedToMasterServer;
            Push(new GameEvent.LeftRoom());
        });
    }

    public void SetPlayerProperty(string key, RoomValue value)
    {
        // The local copy is what the queued request uses, so a send still waiting in the chain
        // keeps the room it was made for even if _room changes.
        if (_room is not { Length: > 0 } room) return;
        Chain("player property", () => Client.SetPlayerPropertiesAsync(room, new Dictionary<string, string?> { [key] = value.ToString() }));
    }

    public void SetRoomProperty(string key, RoomValue value, bool onlyIfUnset = false)
    {
        if (_room is not { Length: > 0 } room) return;
        // With onlyIfUnset, the third argument maps the key to null, the same null that marks a
        // removed key in Changed; otherwise no condition is passed.
        Chain("room property", () => Client.SetRoomPropertiesAsync(room, new Dictionary<string, string?> { [key] = value.ToString() },
            onlyIfUnset ? new Dictionary<string, string?> { [key] = null } : null));
    }

    public void CloseRoom()
    {
        if (_room is not { Length: > 0 } room) return;
        Chain("close room", () => Client.CloseRoomAsync(room));
    }

    public void SetMasterClient(int actor, int expectedMaster)
    {
        if (_room is not { Length: > 0 } room) return;
        Chain("master switch", () => Client.SetMasterAfterAsync(room, expectedMaster));
    }

    public void LoadScreenForAll(string screen)
    {
        if (_room is not { Length: > 0 } room) return;
        Chain("load screen", () => Client.LoadScreenAsync(room, screen));
    }

    public void Instantiate(string template, Vector3 position, Vector3 rotation)
    {
        if (_room is not { Length: > 0 } room) return;
        // Position then rotation, as six floats. Created reads them back by index, so the order
        // here and there must change together.
        var data = MessageArgs.Encode(position.X, position.Y, position.Z, rotation.X, rotation.Y, rotation.Z);
        Chain("create object", async () => await Client.CreateObjectAsync(room, template, data));
    }

    public void Send(int objectId, string handler, RoomValue[] args, bool buffered = false)
    {
        if (_room is not { Length: > 0 } room) return;
        // Encoded at the call, not when the send's turn comes, so the message carries the
        // arguments as they were at that moment.
        var data = MessageArgs.Encode(args.Select(Box).ToArray());
        Chain(handler, () => Client.SendAsync(room, MessageTargets.Others, objectId, handler, data, buffered));
    }

    /// <summary>
    /// Gives each value the runtime type that MessageArgs.Encode matches on; Unbox is the way back
    /// for what Decode returns.
    /// </summary>
    private static object Box(RoomValue v) => v.Kind switch
    {
        RoomValueKind.Bool => v.Bool,
        RoomValueKind.Int => v.Int,
        RoomValueKind.Float => v.Float,
        RoomValueKind.String => v.String,
        _ => v.Bytes,
    };

    private static RoomValue Unbox(object o) => o switch
    {
        bool b => RoomValue.Of(b),
        int i => RoomValue.Of(i),
        float f => RoomValue.Of(f),
        string s => RoomValue.Of(s),
        byte[] bytes => RoomValue.Of(bytes),
        _ => RoomValue.Of(""),
    };

    /// <summary>A property string read back: "True"/"False" as a bool, digits as an int, anything else as text.</summary>
    public static RoomValue Parse(string text) =>
        text is "True" or "False" ? RoomValue.Of(text == "True")
        : int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var i) ? RoomValue.Of(i)
        : RoomValue.Of(text);

    /// <summary>
    /// The type is read from the text alone: "12" comes back as an int even if it was set as a
    /// string, while "true", "3.5" and "3000000000" (too large for an int) stay text.
    /// </summary>
    private static IReadOnlyDictionary<string, RoomValue> Parse(IEnumerable<KeyValuePair<string, string>> props) =>
        props.ToDictionary(p => p.Key, p => Parse(p.Value));

    // A removed key (null) reads as empty text.
    private static IReadOnlyDictionary<string, RoomValue> Changed(IReadOnlyDictionary<string, string?> changes) =>
        changes.ToDictionary(p => p.Key, p => Parse(p.Value ?? ""));

    /// <summary>
    /// Players who are not connected stay in the list, marked by the negated flag.
    /// </summary>
    private static RoomSnapshot Snapshot(RoomView v) => new(v.Name, v.Options.MaxPlayers, v.Master,
        v.Players.Values.Select(p => new RoomPlayer(p.Actor, p.Nickname, !p.IsConnected, Parse(p.Properties))).ToList(),
        Parse(v.Properties), v.IsOpen, v.IsVisible);

    private static GameEvent Created(NetObject o)
    {
        var a = MessageArgs.Decode(o.Data) ?? [];
        // A missing or non-float argument counts as 0 instead of failing: data holding only 1, 2,
        // 3 as floats gives position (1, 2, 3) and rotation (0, 0, 0).
        float F(int i) => i < a.Length && a[i] is float f ? f : 0;
        return new GameEvent.ObjectCreated(o.Id, o.Owner, o.Kind, new Vector3(F(0), F(1), F(2)), new Vector3(F(3), F(4), F(5)));
    }

    private GameEvent Message(RoomMessage m)
    {
        var args = MessageArgs.Decode(m.Data);
        // The message is still queued, with an empty argument list, so its receiver must check how
        // many arguments it got.
        if (args is null) _log.Warn("rooms", $"message {m.Name} with unreadable arguments ignored");
        return new GameEvent.Message(m.Sender, m.ObjectId, m.Name, (args ?? []).Select(Unbox).ToArray());
    }

    private void OnEvent(WireEvent e)
    {
        // A kind with no case here, or one that lacks the payload its guard asks for, queues
        // nothing.
        switch (e.Kind)
        {
            case RoomEventKinds.PlayerJoined or RoomEventKinds.PlayerRejoined:
                Push(new GameEvent.PlayerEntered(e.Player?.Actor ?? e.Actor));
                break;
            case RoomEventKinds.PlayerDropped:
                // Dropping and leaving give the same event type; SeatHeld tells the game whether
                // the player's seat is still kept.
                Push(new GameEvent.PlayerLeft(e.Actor, SeatHeld: true));
                break;
            case RoomEventKinds.PlayerLeft:
                Push(new GameEvent.PlayerLeft(e.Actor, SeatHeld: false));
                break;
            case RoomEventKinds.PlayerProperties when e.Properties is not null:
                Push(new GameEvent.PlayerPropertiesChanged(e.Actor, Changed(e.Properties)));
                break;
            case RoomEventKinds.RoomProperties when e.Properties is not null:
                Push(new GameEvent.RoomPropertiesChanged(Changed(e.Properties)));
                break;
            case RoomEventKinds.MasterChanged:
                Push(new GameEvent.MasterSwitched(e.Actor));
                break;
            case RoomEventKinds.ObjectCreated when e.Object is not null:
                Push(Created(e.Object));
                break;
            case RoomEventKinds.Message when e.Message is not null:
                Push(Message(e.Message));
                break;
            case RoomEventKinds.ScreenLoad:
                Push(new GameEvent.ScreenLoaded(e.Screen ?? ""));
                break;
        }
    }

    public async ValueTask DisposeAsync()
    {
        // Without a client there is nothing to close. Events already queued stay and can still be
        // taken.
        if (_client is { } client) await client.DisposeAsync();
    }
}
