/*
 * Stands in for the online room service inside one process, so that several headless games can
 * share rooms. A client's call changes the shared HubRoom at once and pushes events into the
 * queues of the clients concerned; each game sees them only when it calls TryTake. A client
 * connects first, then creates or joins a room, and calls that need a room do nothing without one.
 * Leaving gives up the seat, while Drop keeps it for ReconnectAndRejoin until SeatExpired removes
 * it. There is no locking, so clients must be used from one thread at a time.
 */
using System.Numerics;
using Ludo.Platform;

namespace Ludo.Tests.Online;

/// <summary>
/// Rooms kept in memory for several clients of one test, with the room service's rules: actors in
/// order of arrival, the conditional master switch, properties echoed to everyone, objects and
/// buffered messages replayed to a joining or rejoining client, held seats for dropped players.
/// Each client's answers wait in its own queue until its engine takes them.
/// </summary>
public sealed class LocalRoomHub
{
    private readonly Dictionary<string, HubRoom> _rooms = new();
    private readonly List<Client> _clients = new();

    /// <summary>A new client of the hub.</summary>
    public Client NewClient()
    {
        var c = new Client(this);
        _clients.Add(c);
        return c;
    }

    /// <summary>Every message one actor sent, in order, for the tests to read.</summary>
    public List<(string Room, int Sender, int ObjectId, string Handler)> Sent { get; } = new();

    /// <summary>
    /// Open and visible start from the settings but are kept apart, because SetRoomOpen changes
    /// them later.
    /// </summary>
    private sealed class HubRoom(string name, RoomSettings settings)
    {
        public string Name { get; } = name;
        public RoomSettings Settings { get; } = settings;
        public bool IsOpen { get; set; } = settings.IsOpen;
        public bool IsVisible { get; set; } = settings.IsVisible;
        /// <summary>
        /// Only counts up, so a number is not reused after a player leaves. The creator gets 1,
        /// which is why Master also starts at 1.
        /// </summary>
        public int NextActor { get; set; } = 1;
        public int Master { get; set; } = 1;
        /// <summary>
        /// Keyed by actor number. A held seat has a null Client and Inactive set, but keeps its
        /// nick and properties for a rejoin and still counts towards the room's size.
        /// </summary>
        public Dictionary<int, (Client? Client, string Nick, bool Inactive, Dictionary<string, RoomValue> Props)> Players { get; } = new();
        public Dictionary<string, RoomValue> Props { get; } = new();
        public List<RoomEvent.ObjectCreated> Objects { get; } = new();
        public List<RoomEvent.Message> Buffered { get; } = new();
        public int NextObject { get; set; } = 1;

        /// <summary>
        /// Copies the player list and the property dictionaries, so a snapshot already taken does
        /// not change when the room does.
        /// </summary>
        public RoomSnapshot Snapshot() => new(Name, Settings.MaxPlayers, Master,
            Players.OrderBy(p => p.Key).Select(p => new RoomPlayer(p.Key, p.Value.Nick, p.Value.Inactive, new Dictionary<string, RoomValue>(p.Value.Props))).ToList(),
            new Dictionary<string, RoomValue>(Props), IsOpen, IsVisible);

        /// <summary>
        /// Connected players only, worked out afresh on each loop, so a seat must be changed before
        /// the loop that announces it.
        /// </summary>
        public IEnumerable<Client> Members => Players.Values.Where(p => p.Client is not null && !p.Inactive).Select(p => p.Client!);
    }

    private void LobbyChanged()
    {
        // Sends only a signal; the client reads the current rooms from RoomList, which is empty
        // outside the lobby.
        foreach (var c in _clients.Where(c => c.InLobby)) c.Push(new RoomEvent.RoomListUpdated());
    }

    private IReadOnlyList<RoomListing> Listings() =>
        _rooms.Values.Select(r => new RoomListing(r.Name, r.Players.Count, r.Settings.MaxPlayers, r.IsOpen, r.IsVisible)).ToList();

    /// <summary>One client: the room service as one device sees it.</summary>
    public sealed class Client(LocalRoomHub hub) : IRoomService
    {
        private readonly Queue<RoomEvent> _queue = new();
        private HubRoom? _room;
        /// <summary>
        /// The last room and actor outlive Drop, which clears _room, so that ReconnectAndRejoin and
        /// SeatExpired can still find the seat.
        /// </summary>
        private string _lastRoom = "";
        private int _lastActor;

        public ClientState State { get; private set; } = ClientState.Disconnected;
        public string NickName { get; set; } = "";
        public bool InLobby { get; private set; }
        public RoomSnapshot? CurrentRoom => _room?.Snapshot();
        public int LocalActor { get; private set; }
        public IReadOnlyList<RoomListing> RoomList => InLobby ? hub.Listings() : [];

        internal void Push(RoomEvent e) => _queue.Enqueue(e);

        /// <summary>
        /// Gives the oldest event first; when it returns false, evt is null in spite of its type.
        /// </summary>
        public bool TryTake(out RoomEvent evt) => _queue.TryDequeue(out evt!);

        public void Connect()
        {
            if (State != ClientState.Disconnected) return;
            State = ClientState.ConnectedToMasterServer;
            Push(new RoomEvent.ConnectedToMaster());
        }

        public void Disconnect()
        {
            if (State == ClientState.Disconnected) return;
            // Gives the seat up, so a client in a room receives LeftRoom before Disconnected and
            // cannot rejoin.
            LeaveRoom();
            InLobby = false;
            State = ClientState.Disconnected;
            Push(new RoomEvent.Disconnected("asked"));
        }

        /// <summary>The connection is lost: the seat is held, the other players see the player leave.</summary>
        public void Drop()
        {
            if (_room is { } room && room.Players.TryGetValue(LocalActor, out var me))
            {
                // Emptied before the loop below, so Members leaves this client out and only the
                // others hear of the departure.
                room.Players[LocalActor] = (null, me.Nick, true, me.Props);
                foreach (var m in room.Members) m.Push(new RoomEvent.PlayerLeft(LocalActor, SeatHeld: true));
                // A dropped master hands the role to a player still connected; if none is left,
                // Master stays as it was.
                if (room.Master == LocalActor && room.Members.Any()) SwitchMaster(room, room.Players.First(p => !p.Value.Inactive).Key);
            }
            _room = null;
            InLobby = false;
            State = ClientState.Disconnected;
            Push(new RoomEvent.Disconnected("connection lost"));
        }

        /// <summary>The held seat's time ran out: the player is gone for good.</summary>
        public void SeatExpired()
        {
            // The condition itself removes the seat; if the room or seat is already gone, nobody
            // is told anything.
            if (!hub._rooms.TryGetValue(_lastRoom, out var room) || !room.Players.Remove(_lastActor)) return;
            foreach (var m in room.Members) m.Push(new RoomEvent.PlayerLeft(_lastActor, SeatHeld: false));
        }

        public void JoinLobby()
        {
            if (State is ClientState.Disconnected) return;
            InLobby = true;
            State = ClientState.JoinedLobby;
            Push(new RoomEvent.JoinedLobby());
            Push(new RoomEvent.RoomListUpdated());
        }

        public void LeaveLobby()
        {
            if (!InLobby) return;
            InLobby = false;
            State = ClientState.ConnectedToMasterServer;
        }

        public void CreateRoom(string name, RoomSettings settings)
        {
            if (State is ClientState.Disconnected || _room is not null) return;
            if (hub._rooms.ContainsKey(name))
            {
                Push(new RoomEvent.JoinFailed("a room of that name exists"));
                return;
            }
            var room = new HubRoom(name, settings);
            hub._rooms[name] = room;
            // Entering comes before the lobby update, so the new listing already counts the
            // creator.
            Enter(room, rejoined: false);
            hub.LobbyChanged();
        }

        public void JoinRoom(string name)
        {
            if (State is ClientState.Disconnected || _room is not null) return;
            // Held seats count as taken: a room for two with one player connected and one dropped
            // refuses a third. An unknown, closed or full room gives the same answer.
            if (!hub._rooms.TryGetValue(name, out var room) || !room.IsOpen || room.Players.Count >= room.Settings.MaxPlayers)
            {
                Push(new RoomEvent.JoinFailed("no such open room"));
                return;
            }
            Enter(room, rejoined: false);
            hub.LobbyChanged();
        }

        private void Enter(HubRoom room, bool rejoined)
        {
            InLobby = false;
            if (!rejoined)
            {
                LocalActor = room.NextActor++;
                room.Players[LocalActor] = (this, NickName, false, new());
            }
            else
            {
                var seat = room.Players[LocalActor];
                // A returning player gets back the seat's stored nick and properties; the client's
                // current NickName is not used.
                room.Players[LocalActor] = (this, seat.Nick, false, seat.Props);
            }
            _room = room;
            _lastRoom = room.Name;
            _lastActor = LocalActor;
            State = ClientState.Joined;
            // The order matters to the receiver: first the join, then the objects, then the
            // buffered messages, which refer to objects by id. A rejoining client is sent its own
            // earlier objects and messages too.
            Push(new RoomEvent.JoinedRoom(rejoined));
            foreach (var o in room.Objects) Push(o);
            foreach (var m in room.Buffered) Push(m);
            foreach (var other in room.Members.Where(m => m != this)) other.Push(new RoomEvent.PlayerEntered(LocalActor));
        }

        public void LeaveRoom()
        {
            if (_room is not { } room) return;
            room.Players.Remove(LocalActor);
            _room = null;
            foreach (var m in room.Members) m.Push(new RoomEvent.PlayerLeft(LocalActor, SeatHeld: false));
            // The lowest remaining actor number takes over: if master 1 leaves actors 2 and 3
            // behind, 2 becomes master. A room with no seats left is removed, which frees its
            // name.
            if (room.Master == LocalActor && room.Players.Count > 0) SwitchMaster(room, room.Players.Keys.Min());
            if (room.Players.Count == 0) hub._rooms.Remove(room.Name);
            // Cleared only now, because the events and the master check above still need the
            // number.
            LocalActor = 0;
            State = ClientState.ConnectedToMasterServer;
            Push(new RoomEvent.LeftRoom());
            hub.LobbyChanged();
        }

        public void ReconnectAndRejoin()
        {
            // Succeeds only while the seat exists, so it works after Drop but not after LeaveRoom
            // or SeatExpired. On failure the client still ends up connected, outside any room.
            if (!hub._rooms.TryGetValue(_lastRoom, out var room) || !room.Players.ContainsKey(_lastActor))
            {
                State = ClientState.ConnectedToMasterServer;
                Push(new RoomEvent.JoinFailed("the seat is gone"));
                return;
            }
            // Must be set before Enter, which looks up the held seat by this number.
            LocalActor = _lastActor;
            Enter(room, rejoined: true);
        }

        public void SetPlayerProperty(string key, RoomValue value)
        {
            if (_room is not { } room) return;
            room.Players[LocalActor].Props[key] = value;
            var changed = new Dictionary<string, RoomValue> { [key] = value };
            // The sender is among the members, so it too learns of its change through its queue.
            foreach (var m in room.Members) m.Push(new RoomEvent.PlayerPropertiesChanged(LocalActor, changed));
        }

        public void SetRoomProperty(string key, RoomValue value, bool onlyIfUnset = false)
        {
            // With onlyIfUnset the first writer wins: a second client setting the same key changes
            // nothing, and no event tells it so.
            if (_room is not { } room || (onlyIfUnset && room.Props.ContainsKey(key))) return;
            room.Props[key] = value;
            var changed = new Dictionary<string, RoomValue> { [key] = value };
            foreach (var m in room.Members) m.Push(new RoomEvent.RoomPropertiesChanged(changed));
        }

        public void SetRoomOpen(bool open, bool visible)
        {
            if (_room is not { } room) return;
            room.IsOpen = open;
            room.IsVisible = visible;
            hub.LobbyChanged();
        }

        public void SetMasterClient(int actor, int expectedMaster)
        {
            if (_room is not { } room) return;
            // The switch happens only if the caller's idea of the master is still right. If two
            // clients both expect master 1 and the first moves the role to 2, the second gets
            // Refused, and only that caller is told.
            if (room.Master != expectedMaster || !room.Players.ContainsKey(actor))
            {
                Push(new RoomEvent.Refused("master switch", "the master client has changed"));
                return;
            }
            SwitchMaster(room, actor);
        }

        private static void SwitchMaster(HubRoom room, int actor)
        {
            room.Master = actor;
            foreach (var m in room.Members) m.Push(new RoomEvent.MasterSwitched(actor));
        }

        public void Instantiate(string template, Vector3 position, Vector3 rotation)
        {
            if (_room is not { } room) return;
            // The id joins the creator's number to a counter shared by the room: actor 2 making
            // the room's third object gets 2003. The creator also learns of its object, and its
            // id, from this event.
            var created = new RoomEvent.ObjectCreated(LocalActor * 1000 + room.NextObject++, LocalActor, template, position, rotation);
            room.Objects.Add(created);
            foreach (var m in room.Members) m.Push(created);
        }

        public void Send(int objectId, string handler, RoomValue[] args, bool buffered = false)
        {
            if (_room is not { } room) return;
            var message = new RoomEvent.Message(LocalActor, objectId, handler, args);
            // Logged once per call, before delivery, so a message counts as sent even when nobody
            // else is in the room.
            hub.Sent.Add((room.Name, LocalActor, objectId, handler));
            if (buffered) room.Buffered.Add(message);
            // The sender does not receive its own message here, unlike property changes and
            // created objects.
            foreach (var m in room.Members.Where(m => m != this)) m.Push(message);
        }
    }
}
