namespace Ludo.Platform;

/// <summary>
/// The real-time room service of the friend match: a connection under a nickname, a lobby with its
/// room list, rooms created and joined by name, actors and the master client, player and room
/// properties, networked objects and per-object named messages. Calls return at once; what the
/// service answers arrives as <see cref="RoomEvent"/>s, taken on the engine's main thread by
/// <see cref="RoomEvents"/> so every handler runs where the game's state lives.
/// </summary>
public interface IRoomService
{
    /// <summary>Where the client stands with the service.</summary>
    ClientState State { get; }

    /// <summary>The name shown to the other players; set before connecting.</summary>
    string NickName { get; set; }

    /// <summary>True while the client is in the lobby and receives room lists.</summary>
    bool InLobby { get; }

    /// <summary>The room the client is in, or null.</summary>
    RoomSnapshot? CurrentRoom { get; }

    /// <summary>This client's actor number in its room; 0 outside a room.</summary>
    int LocalActor { get; }

    /// <summary>Visible, open rooms seen in the lobby.</summary>
    IReadOnlyList<RoomListing> RoomList { get; }

    /// <summary>Connects with the app's settings; <see cref="RoomEvent.ConnectedToMaster"/> follows.</summary>
    void Connect();

    /// <summary>Leaves everything and closes the connection.</summary>
    void Disconnect();

    /// <summary>Joins the lobby to receive the room list.</summary>
    void JoinLobby();

    /// <summary>Leaves the lobby.</summary>
    void LeaveLobby();

    /// <summary>Creates a room and joins it as its first actor.</summary>
    void CreateRoom(string name, RoomSettings settings);

    /// <summary>Joins a room by name.</summary>
    void JoinRoom(string name);

    /// <summary>Leaves the room (the seat is given up).</summary>
    void LeaveRoom();

    /// <summary>After a lost connection: connects again and takes back the seat in the same room.</summary>
    void ReconnectAndRejoin();

    /// <summary>Publishes a property of the local player.</summary>
    void SetPlayerProperty(string key, RoomValue value);

    /// <summary>Sets a room property, unless one is set already when <paramref name="onlyIfUnset"/>.</summary>
    void SetRoomProperty(string key, RoomValue value, bool onlyIfUnset = false);

    /// <summary>Closes the room and hides it from the lobby (the master client only).</summary>
    void CloseRoom();

    /// <summary>The master client loads a screen for everyone; <see cref="RoomEvent.ScreenLoaded"/> reaches every player.</summary>
    void LoadScreenForAll(string screen);

    /// <summary>Makes <paramref name="actor"/> the master client, only while the master is still <paramref name="expectedMaster"/>.</summary>
    void SetMasterClient(int actor, int expectedMaster);

    /// <summary>Creates a networked object owned by this client; every player (and a later joiner) gets it.</summary>
    void Instantiate(string template, System.Numerics.Vector3 position, System.Numerics.Vector3 rotation);

    /// <summary>Sends a named message to a networked object on every player (this one included, at once).</summary>
    void Send(int objectId, string handler, RoomValue[] args, bool buffered = false);

    /// <summary>Takes the next answer of the service, in arrival order.</summary>
    bool TryTake(out RoomEvent evt);

    /// <summary>Creates a room whose match plays a house-rule preset (a room of 3 or 4; a room of 2 takes only Classic) and lets watchers in or not.</summary>
    void CreateRoom(string name, RoomSettings settings, bool allowWatchers, string housePreset);

    /// <summary>Comes into a room as a watcher, also one whose match began: a joined room (actor 0) or a failed join follows.</summary>
    void WatchRoom(string name);

    /// <summary>True while this client watches its room rather than holding a seat.</summary>
    bool IsWatching { get; }

    /// <summary>The watchers of the room, apart from its players.</summary>
    IReadOnlyList<Ludo.Rooms.Wire.WatcherInfo> Watchers { get; }

    /// <summary>Milliseconds an away player's held seat still lives, as of the newest event; 0 for a connected player.</summary>
    long SeatMsLeft(int actor);

    /// <summary>The server's clock at the newest event (Unix ms), the base of the deadlines it publishes.</summary>
    long ServerTimeMs { get; }

    /// <summary>The listed rooms with their size and watcher count.</summary>
    IReadOnlyCollection<Ludo.Rooms.Wire.RoomInfo> ListedRooms { get; }

    /// <summary>The "Play again" vote after the match, or null before one opened.</summary>
    Ludo.Rooms.Wire.Match.RematchState? Rematch { get; }

    /// <summary>The host turns watching on or off.</summary>
    void SetWatching(bool allowed);

    /// <summary>This player's "Play again" vote.</summary>
    void VoteRematch(bool playAgain);
}

/// <summary>The client's standing with the room service; the status line shows these names.</summary>
public enum ClientState
{
    Disconnected,
    Connecting,
    ConnectedToMasterServer,
    JoinedLobby,
    Joining,
    Joined,
    Leaving,
    Disconnecting,
}
