using System.Security.Cryptography;
using System.Text;

using Ludo.Rooms;
using Ludo.Rooms.Wire.Match;
using Ludo.Rooms.Wire;
using Ludo.Rules;

namespace Ludo.Server.Rooms;

/// <summary>
/// One room's rules, one operation at a time: seats and rejoin, properties with conditions, the
/// master client, messages and kept messages, networked objects, watchers, time-to-live of seats
/// and of the empty room. It knows nothing of sockets or nodes: callers name the requesting
/// connection and the time, and collect the numbered events it emits from <see cref="Outbox"/>.
/// </summary>
public sealed class RoomMachine
{
    private readonly List<RoomDelivery> _outbox = [];
    private readonly RoomClock _clock;

    /// <param name="state">The stored room; its epoch must already count this activation.</param>
    /// <param name="referee">Checks a match's messages against its rules; none lets every message through.</param>
    /// <param name="clock">Stamps events and snapshots with the rooms' time; the system's by default.</param>
    public RoomMachine(RoomState state, IRoomReferee? referee = null, RoomClock? clock = null)
    {
        State = state;
        _clock = clock ?? new RoomClock(TimeProvider.System);
        Seq = state.Epoch << 32;
        Referee = referee;
        Referee?.OnLoaded(this);
    }

    public IRoomReferee? Referee { get; }

    /// <summary>The rooms' time now (Unix ms).</summary>
    public long NowMs => _clock.NowMs;

    /// <summary>The room's host: its lowest seated actor, which is the creator while it stays; 0 when no one is seated.</summary>
    public int Host => State.Seats.Count == 0 ? 0 : State.Seats.Min(s => s.Actor);

    /// <summary>
    /// The caller's own object, changed in place; a save must take it after the operation has
    /// returned.
    /// </summary>
    public RoomState State { get; }

    /// <summary>The number of the last change; the next event gets Seq + 1.</summary>
    public long Seq { get; private set; }

    /// <summary>Events emitted since the caller last drained them, in order.</summary>
    public IReadOnlyList<RoomDelivery> Outbox => _outbox;

    /// <summary>True when the stored state changed since the caller last saved it.</summary>
    public bool Dirty { get; set; }

    /// <summary>True when what the lobby shows of this room changed since the caller last told it.</summary>
    public bool ListingChanged { get; set; }

    public RoomInfo Listing => new()
    {
        Name = State.Name,
        PlayerCount = State.Seats.Count,
        MaxPlayers = State.Options.MaxPlayers,
        IsOpen = State.Options.IsOpen,
        IsVisible = State.Options.IsVisible,
        Removed = !State.Exists,
        WatcherCount = State.Watchers.Count,
        AllowWatchers = State.Options.AllowWatchers,
    };

    /// <summary>The earliest moment at which <see cref="Tick"/> has something to expire, or null.</summary>
    public long? NextDeadline
    {
        get
        {
            if (!State.Exists)
            {
                return null;
            }
            long? next = null;
            foreach (var seat in State.Seats)
            {
                if (!seat.IsConnected)
                {
                    // A seat dropped at 1000 with a time-to-live of 16000 gives 17000. Tick
                    // compares the same sum with its clock, so the two must change together.
                    next = Earliest(next, seat.DroppedAtMs + State.Options.PlayerTtlMs);
                }
            }
            if (State.EmptySinceMs > 0)
            {
                // Counted from the moment the last connected player went, not from the removal of
                // the last seat.
                next = Earliest(next, State.EmptySinceMs + State.Options.EmptyRoomTtlMs);
            }
            return next;
        }
    }

    public void ClearOutbox() => _outbox.Clear();

    public JoinReply Create(string name, RoomOptions options, string nickname, string connection)
    {
        if (State.Exists)
        {
            return JoinReply.Refuse(Refusals.RoomExists);
        }
        if (options.MaxPlayers < 1 || options.MaxPlayers > RoomLimits.MaxPlayers
            || options.PlayerTtlMs < 0 || options.PlayerTtlMs > RoomLimits.MaxTtlMs
            || options.EmptyRoomTtlMs < 0 || options.EmptyRoomTtlMs > RoomLimits.MaxTtlMs)
        {
            return JoinReply.Refuse(Refusals.BadArgument);
        }
        var preset = HousePresets.Find(string.IsNullOrEmpty(options.HousePreset) ? HousePresets.Classic.Name : options.HousePreset);
        if (preset is null)
        {
            return JoinReply.Refuse(Refusals.UnknownPreset);
        }
        // Only a table plays the offline rules; the two-player match's online rules have no house rules to vary.
        if (!RoomOptions.IsTable(options.MaxPlayers) && preset.Rules != HouseRules.Classic)
        {
            return JoinReply.Refuse(Refusals.PresetNotForTwoPlayers);
        }
        State.Exists = true;
        State.Name = name;
        State.Options = options with { HousePreset = preset.Name };
        State.NextActor = 1;
        State.Master = 0;
        ClearContents();
        State.NextObjectId = 1;
        State.Screen = "";
        State.EmptySinceMs = 0;
        return Seat(nickname, connection);
    }

    public JoinReply Join(string nickname, string connection)
    {
        if (!State.Exists)
        {
            return JoinReply.Refuse(Refusals.RoomNotFound);
        }
        if (FindByConnection(connection) is not null || FindWatcher(connection) is not null)
        {
            return JoinReply.Refuse(Refusals.AlreadyInRoom);
        }
        if (!State.Options.IsOpen)
        {
            return JoinReply.Refuse(Refusals.RoomClosed);
        }
        if (State.Seats.Count >= State.Options.MaxPlayers)
        {
            return JoinReply.Refuse(Refusals.RoomFull);
        }
        return Seat(nickname, connection);
    }

    /// <summary>Gives a seat back to the connection that proves it with the seat's token.</summary>
    public JoinReply Rejoin(string token, string connection)
    {
        if (!State.Exists)
        {
            return JoinReply.Refuse(Refusals.RoomNotFound);
        }
        var hash = HashToken(token);
        var seat = State.Seats.Find(s => CryptographicOperations.FixedTimeEquals(
            Encoding.ASCII.GetBytes(s.TokenHash), Encoding.ASCII.GetBytes(hash)));
        if (seat is null)
        {
            return JoinReply.Refuse(Refusals.SeatNotFound);
        }
        // A rejoin may overtake the server's notice of the old connection's loss; the seat moves to the new one.
        seat.Connection = connection;
        seat.DroppedAtMs = 0;
        State.EmptySinceMs = 0;
        Dirty = true;
        Emit(new RoomEvent { Kind = RoomEventKinds.PlayerRejoined, Actor = seat.Actor, Player = Info(seat) }, except: seat.Actor);
        return new JoinReply { Ok = true, Actor = seat.Actor, Token = token, Room = SnapshotFor(seat.Actor) };
    }

    /// <summary>
    /// Comes in to watch, also after the match closed the room to players: the room as it stands,
    /// then every event the room sends to all, the chat included; no seat, no say.
    /// </summary>
    public JoinReply Watch(string nickname, string connection)
    {
        if (!State.Exists)
        {
            return JoinReply.Refuse(Refusals.RoomNotFound);
        }
        if (FindByConnection(connection) is not null || FindWatcher(connection) is not null)
        {
            return JoinReply.Refuse(Refusals.AlreadyInRoom);
        }
        if (!State.Options.AllowWatchers)
        {
            return JoinReply.Refuse(Refusals.WatchingOff);
        }
        if (State.Watchers.Count >= RoomLimits.WatchersPerRoom)
        {
            return JoinReply.Refuse(Refusals.TooManyWatchers);
        }
        var watcher = new RoomWatcher { Id = State.NextWatcher++, Nickname = nickname, Connection = connection };
        Emit(new RoomEvent { Kind = RoomEventKinds.WatcherJoined, Watcher = watcher.Info() }, except: null);
        State.Watchers.Add(watcher);
        Dirty = true;
        ListingChanged = true;
        return new JoinReply { Ok = true, Watching = true, Watcher = watcher.Id, Room = SnapshotFor(0) };
    }

    /// <summary>The host turns watching on or off; off sends every watcher away.</summary>
    public Reply SetWatching(string connection, bool allowed)
    {
        var seat = FindByConnection(connection);
        if (seat is null)
        {
            return Reply.Refuse(NotSeated(connection));
        }
        if (seat.Actor != Host)
        {
            return Reply.Refuse(Refusals.NotHost);
        }
        State.Options = State.Options with { AllowWatchers = allowed };
        Dirty = true;
        ListingChanged = true;
        Emit(new RoomEvent { Kind = RoomEventKinds.WatchingChanged, Actor = seat.Actor, AllowWatchers = allowed }, except: null);
        if (!allowed)
        {
            foreach (var watcher in State.Watchers.ToList())
            {
                RemoveWatcher(watcher);
            }
        }
        return Reply.Done;
    }

    /// <summary>The player leaves for good: its seat, its objects and, if it held it, the master role go. A watcher just goes.</summary>
    public Reply Leave(string connection, long now)
    {
        var seat = FindByConnection(connection);
        if (seat is null)
        {
            if (FindWatcher(connection) is { } watcher)
            {
                RemoveWatcher(watcher);
                return Reply.Done;
            }
            return Reply.Refuse(Refusals.NotInRoom);
        }
        RemoveSeat(seat, now);
        return Reply.Done;
    }

    /// <summary>The connection was lost: the seat, actor number and master role wait for the player time-to-live.</summary>
    public void Drop(string connection, long now)
    {
        var seat = FindByConnection(connection);
        if (seat is null)
        {
            // A watcher holds no seat to keep.
            if (FindWatcher(connection) is { } watcher)
            {
                RemoveWatcher(watcher);
            }
            return;
        }
        if (State.Options.PlayerTtlMs == 0)
        {
            RemoveSeat(seat, now);
            return;
        }
        seat.Connection = "";
        seat.DroppedAtMs = now;
        Dirty = true;
        Emit(new RoomEvent { Kind = RoomEventKinds.PlayerDropped, Actor = seat.Actor, SeatExpiresAtMs = now + State.Options.PlayerTtlMs }, except: seat.Actor);
        NoteIfEmpty(now);
    }

    /// <summary>
    /// The selector picks the caller's own seat, so a player can change no one else's properties
    /// this way.
    /// </summary>
    public Reply SetPlayerProperties(string connection, IReadOnlyDictionary<string, string?> values,
        IReadOnlyDictionary<string, string?>? expected) =>
        SetProperties(connection, values, expected, RoomEventKinds.PlayerProperties, seat => seat.Properties);

    /// <summary>Sets room properties; the ones the match publishes are the server's alone.</summary>
    public Reply SetRoomProperties(string connection, IReadOnlyDictionary<string, string?> values,
        IReadOnlyDictionary<string, string?>? expected)
    {
        if (values.Keys.Any(MatchProperties.Reserved.Contains))
        {
            return FindByConnection(connection) is null ? Reply.Refuse(NotSeated(connection)) : Reply.Refuse(MatchRefusals.ReservedProperty);
        }
        return SetProperties(connection, values, expected, RoomEventKinds.RoomProperties, _ => State.Properties);
    }

    /// <summary>
    /// "Make the player after M the master client": done only while M still is the master, so two
    /// players asking at the same turn's end give one switch and the later asker is told it is stale.
    /// </summary>
    public Reply SetMasterAfter(string connection, int expectedMaster)
    {
        if (FindByConnection(connection) is null)
        {
            return Reply.Refuse(NotSeated(connection));
        }
        // The match hands the turn on itself; a player asking would take it from the one holding it.
        if (Referee?.OwnsTurn == true)
        {
            return Reply.Refuse(MatchRefusals.MatchOwnsTurn);
        }
        if (State.Master != expectedMaster)
        {
            return Reply.Refuse(Refusals.StaleMaster);
        }
        var next = SeatAfter(expectedMaster, preferConnected: false);
        if (next is not null && next.Actor != State.Master)
        {
            ChangeMaster(next.Actor);
        }
        return Reply.Done;
    }

    public Reply Send(string connection, int target, int objectId, string name, byte[] data, bool keep)
    {
        var seat = FindByConnection(connection);
        if (seat is null)
        {
            return Reply.Refuse(NotSeated(connection));
        }
        if (data.Length > RoomLimits.MessageBytes)
        {
            return Reply.Refuse(Refusals.MessageTooLarge);
        }
        if (name.Length > RoomLimits.MessageNameLength)
        {
            return Reply.Refuse(Refusals.NameTooLong);
        }
        if (target < MessageTargets.Master || (target > 0 && State.Seats.Find(s => s.Actor == target) is null))
        {
            return Reply.Refuse(Refusals.UnknownTarget);
        }
        if (keep && (State.Kept.Count >= RoomLimits.KeptMessages || State.KeptBytes + data.Length > RoomLimits.KeptBytes))
        {
            return Reply.Refuse(Refusals.TooManyKept);
        }
        var verdict = Referee?.OnMessage(this, seat.Actor, objectId, name, data) ?? RefereeVerdict.Forward;
        if (verdict.Refusal is { } refused)
        {
            return Reply.Refuse(refused);
        }
        if (verdict.Consumed)
        {
            return Reply.Done;
        }
        var message = new RoomMessage { Sender = seat.Actor, Target = target, ObjectId = objectId, Name = name, Data = data };
        if (keep)
        {
            State.Kept.Add(message);
            State.KeptBytes += data.Length;
            Dirty = true;
        }
        var e = new RoomEvent { Kind = RoomEventKinds.Message, Actor = seat.Actor, Message = message };
        switch (target)
        {
            case MessageTargets.All or MessageTargets.Others:
                Emit(e, except: seat.Actor);
                break;
            case MessageTargets.Master:
                EmitTo(e, State.Master);
                break;
            default:
                EmitTo(e, target);
                break;
        }
        return Reply.Done;
    }

    public ObjectReply CreateObject(string connection, string kind, byte[] data)
    {
        var seat = FindByConnection(connection);
        if (seat is null)
        {
            return ObjectReply.Refuse(NotSeated(connection));
        }
        if (kind.Length > RoomLimits.MessageNameLength)
        {
            return ObjectReply.Refuse(Refusals.NameTooLong);
        }
        if (data.Length > RoomLimits.MessageBytes)
        {
            return ObjectReply.Refuse(Refusals.MessageTooLarge);
        }
        if (State.Objects.Count >= RoomLimits.ObjectsPerRoom)
        {
            return ObjectReply.Refuse(Refusals.TooManyObjects);
        }
        var made = new NetObject { Id = State.NextObjectId++, Owner = seat.Actor, Kind = kind, Data = data };
        State.Objects.Add(made);
        Dirty = true;
        Emit(new RoomEvent { Kind = RoomEventKinds.ObjectCreated, Actor = seat.Actor, Object = made }, except: null);
        Referee?.OnObjectCreated(this, made);
        return new ObjectReply { Ok = true, ObjectId = made.Id };
    }

    public Reply DestroyObject(string connection, int objectId)
    {
        var seat = FindByConnection(connection);
        if (seat is null)
        {
            return Reply.Refuse(NotSeated(connection));
        }
        var found = State.Objects.Find(o => o.Id == objectId);
        if (found is null)
        {
            return Reply.Refuse(Refusals.ObjectNotFound);
        }
        if (found.Owner != seat.Actor)
        {
            return Reply.Refuse(Refusals.NotOwner);
        }
        State.Objects.Remove(found);
        Dirty = true;
        Emit(new RoomEvent { Kind = RoomEventKinds.ObjectDestroyed, Actor = seat.Actor, ObjectId = objectId }, except: null);
        return Reply.Done;
    }

    /// <summary>The master loads a screen; every other player is told to follow, and a joiner finds it in the room.</summary>
    public Reply LoadScreen(string connection, string screen)
    {
        var seat = FindByConnection(connection);
        if (seat is null)
        {
            return Reply.Refuse(NotSeated(connection));
        }
        if (seat.Actor != State.Master)
        {
            return Reply.Refuse(Refusals.NotMaster);
        }
        if (screen.Length > RoomLimits.RoomNameLength)
        {
            return Reply.Refuse(Refusals.NameTooLong);
        }
        State.Screen = screen;
        Dirty = true;
        Emit(new RoomEvent { Kind = RoomEventKinds.ScreenLoad, Actor = seat.Actor, Screen = screen }, except: null);
        return Reply.Done;
    }

    /// <summary>The master closes the room: no longer open nor listed; seated players stay and may rejoin.</summary>
    public Reply Close(string connection)
    {
        var seat = FindByConnection(connection);
        if (seat is null)
        {
            return Reply.Refuse(NotSeated(connection));
        }
        if (seat.Actor != State.Master)
        {
            return Reply.Refuse(Refusals.NotMaster);
        }
        CloseBy(seat.Actor);
        return Reply.Done;
    }

    // Closed and unlisted, told to everyone; actor 0 is the room itself.
    private void CloseBy(int actor)
    {
        State.Options = State.Options with { IsOpen = false, IsVisible = false };
        Dirty = true;
        ListingChanged = true;
        Emit(new RoomEvent { Kind = RoomEventKinds.RoomFlags, Actor = actor, IsOpen = false, IsVisible = false }, except: null);
    }

    /// <summary>Expires seats whose player time-to-live ran out, then the room once it has stood empty long enough.</summary>
    public void Tick(long now)
    {
        if (!State.Exists)
        {
            return;
        }
        // Runs over a copy because RemoveSeat takes seats out of the list.
        foreach (var seat in State.Seats.ToList())
        {
            if (!seat.IsConnected && now >= seat.DroppedAtMs + State.Options.PlayerTtlMs)
            {
                RemoveSeat(seat, now);
            }
        }
        // Runs after the seats so that one call can do both. If the last player dropped at 1000
        // and both times are 16000, Tick at 17000 removes the seat, finds EmptySinceMs still 1000
        // and ends the room. While a seat is still held, the room stays.
        if (State.Seats.Count == 0 && State.EmptySinceMs > 0 && now >= State.EmptySinceMs + State.Options.EmptyRoomTtlMs)
        {
            State.Exists = false;
            ClearContents();
            Dirty = true;
            ListingChanged = true;
        }
    }

    /// <summary>The connections that hold seats or watch now.</summary>
    public IEnumerable<string> ConnectedConnections() =>
        State.Seats.Where(s => s.IsConnected).Select(s => s.Connection).Concat(State.Watchers.Select(w => w.Connection));

    /// <summary>
    /// Gives 64 uppercase hex digits. Stored seats hold this exact form, so changing the encoding
    /// or the letter case would stop their tokens from matching.
    /// </summary>
    internal static string HashToken(string token) =>
        Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(token)));

    private JoinReply Seat(string nickname, string connection)
    {
        var token = Convert.ToHexString(RandomNumberGenerator.GetBytes(16));
        var seat = new RoomSeat
        {
            Actor = State.NextActor++,
            Nickname = nickname,
            TokenHash = HashToken(token),
            Connection = connection,
        };
        State.Seats.Add(seat);
        State.EmptySinceMs = 0;
        if (State.Master == 0)
        {
            State.Master = seat.Actor;
        }
        Dirty = true;
        ListingChanged = true;
        Emit(new RoomEvent { Kind = RoomEventKinds.PlayerJoined, Actor = seat.Actor, Player = Info(seat) }, except: seat.Actor);
        return new JoinReply { Ok = true, Actor = seat.Actor, Token = token, Room = SnapshotFor(seat.Actor) };
    }

    private void RemoveSeat(RoomSeat seat, long now)
    {
        State.Seats.Remove(seat);
        Referee?.OnSeatRemoved(this, seat.Actor);
        Dirty = true;
        ListingChanged = true;
        Emit(new RoomEvent { Kind = RoomEventKinds.PlayerLeft, Actor = seat.Actor }, except: seat.Actor);
        foreach (var owned in State.Objects.Where(o => o.Owner == seat.Actor).ToList())
        {
            State.Objects.Remove(owned);
            Emit(new RoomEvent { Kind = RoomEventKinds.ObjectDestroyed, Actor = seat.Actor, ObjectId = owned.Id }, except: null);
        }
        if (State.Master == seat.Actor)
        {
            var next = SeatAfter(seat.Actor, preferConnected: true);
            ChangeMaster(next?.Actor ?? 0);
        }
        NoteIfEmpty(now);
    }

    /// <summary>Empties what players put in the room, for a room made anew or gone.</summary>
    private void ClearContents()
    {
        State.Seats.Clear();
        State.Watchers.Clear();
        State.Properties.Clear();
        State.Objects.Clear();
        State.Kept.Clear();
        State.KeptBytes = 0;
        State.MatchRecord = "";
        // A room made anew under the same name starts its match afresh.
        Referee?.OnLoaded(this);
    }

    private void NoteIfEmpty(long now)
    {
        // Only the first call of an empty spell sets the moment, so a seat expiring later does not
        // restart the count. Since 0 means "not empty", the caller's clock must be above 0.
        if (State.EmptySinceMs == 0 && !State.Seats.Exists(s => s.IsConnected))
        {
            State.EmptySinceMs = now;
        }
    }

    private void ChangeMaster(int actor)
    {
        State.Master = actor;
        Dirty = true;
        Emit(new RoomEvent { Kind = RoomEventKinds.MasterChanged, Actor = actor }, except: null);
    }

    /// <summary>The seat after the given actor in actor order, wrapping; a connected one first when asked.</summary>
    private RoomSeat? SeatAfter(int actor, bool preferConnected)
    {
        // False sorts before true, so higher actors come first and lower ones follow: from 2 among
        // 1, 2, 3 and 4 the order is 3, 4, 1.
        var ordered = State.Seats.OrderBy(s => s.Actor <= actor).ThenBy(s => s.Actor).Where(s => s.Actor != actor).ToList();
        // When no other seat is connected, the next absent one is taken; null means there is no
        // other seat.
        return (preferConnected ? ordered.Find(s => s.IsConnected) : null) ?? ordered.FirstOrDefault();
    }

    private RoomSnapshot SnapshotFor(int actor) => new()
    {
        Name = State.Name,
        Options = State.Options,
        Seq = Seq,
        Master = State.Master,
        Players = State.Seats.Select(Info).ToList(),
        Properties = new Dictionary<string, string>(State.Properties, StringComparer.Ordinal),
        Objects = State.Objects.ToList(),
        Kept = State.Kept.Where(m => KeptFor(m, actor)).ToList(),
        Screen = State.Screen,
        Watchers = State.Watchers.Select(w => w.Info()).ToList(),
        ServerTimeMs = NowMs,
    };

    private bool KeptFor(RoomMessage message, int actor) => message.Target switch
    {
        MessageTargets.All => true,
        MessageTargets.Others => message.Sender != actor,
        MessageTargets.Master => actor == State.Master,
        _ => message.Target == actor,
    };

    private Reply SetProperties(string connection, IReadOnlyDictionary<string, string?> values,
        IReadOnlyDictionary<string, string?>? expected, string kind, Func<RoomSeat, Dictionary<string, string>> owner)
    {
        var seat = FindByConnection(connection);
        if (seat is null)
        {
            return Reply.Refuse(NotSeated(connection));
        }
        var refusal = UpdateProperties(owner(seat), values, expected);
        if (refusal is not null)
        {
            return Reply.Refuse(refusal);
        }
        Dirty = true;
        Emit(new RoomEvent { Kind = kind, Actor = seat.Actor, Properties = Copy(values) }, except: null);
        return Reply.Done;
    }

    /// <summary>
    /// Returns the reason for a refusal, or null when done. All checks come before the first write,
    /// so a refused call changes nothing.
    /// </summary>
    private static string? UpdateProperties(Dictionary<string, string> properties,
        IReadOnlyDictionary<string, string?> values, IReadOnlyDictionary<string, string?>? expected)
    {
        foreach (var (key, value) in values)
        {
            if (key.Length == 0 || key.Length > RoomLimits.PropertyKeyLength || (value?.Length ?? 0) > RoomLimits.PropertyValueLength)
            {
                return Refusals.PropertyTooLong;
            }
        }
        if (expected is not null)
        {
            foreach (var (key, want) in expected)
            {
                var has = properties.TryGetValue(key, out var current);
                // A null expectation means the key must be absent; otherwise it must hold exactly
                // that value. Expecting turn = null thus lets the first writer through and refuses
                // the second once turn is set.
                if (want is null ? has : !has || current != want)
                {
                    return Refusals.ConditionFailed;
                }
            }
        }
        // Only keys not yet present count: with 3 stored, overwriting one and adding two makes 5.
        // The limit applies to each dictionary by itself.
        var added = values.Count(v => v.Value is not null && !properties.ContainsKey(v.Key));
        if (properties.Count + added > RoomLimits.PropertiesPerRoom)
        {
            return Refusals.TooManyProperties;
        }
        foreach (var (key, value) in values)
        {
            if (value is null)
            {
                properties.Remove(key);
            }
            else
            {
                properties[key] = value;
            }
        }
        return null;
    }

    /// <summary>A message from the room itself (sender 0) to one player: the referee's answers.</summary>
    public void SendFromRoom(int actor, int objectId, string name, byte[] data) =>
        EmitTo(new RoomEvent
        {
            Kind = RoomEventKinds.Message,
            Message = new RoomMessage { Sender = 0, Target = actor, ObjectId = objectId, Name = name, Data = data },
        }, actor);

    /// <summary>Runs the referee's automatic steps due by <paramref name="now"/>.</summary>
    public void RunDue(long now)
    {
        if (State.Exists)
        {
            Referee?.RunDue(this, now);
        }
    }

    /// <summary>The room itself makes <paramref name="actor"/> the master client (the match's turn).</summary>
    public void ChangeMasterFromRoom(int actor)
    {
        if (State.Seats.Exists(s => s.Actor == actor))
        {
            ChangeMaster(actor);
        }
    }

    /// <summary>
    /// A room loaded again (after its node stopped or was lost) tells its players the match's
    /// published state as it stands: what the old node sent while it went may not have reached a
    /// player who stayed connected, and the state's own number lets a player who did see it ignore it.
    /// </summary>
    public void RepeatMatchState()
    {
        if (State.Properties.TryGetValue(MatchProperties.State, out var state))
        {
            Emit(new RoomEvent { Kind = RoomEventKinds.RoomProperties, Properties = new Dictionary<string, string?> { [MatchProperties.State] = state } }, except: null);
        }
    }

    /// <summary>The seated actors in seat order (rising actor number), connected or away.</summary>
    public IReadOnlyList<int> SeatedActors => State.Seats.Select(s => s.Actor).Order().ToList();

    public bool IsSeated(int actor) => State.Seats.Exists(s => s.Actor == actor);

    /// <summary>The room itself closes to new players (its match began); watchers may still come in.</summary>
    public void CloseFromRoom()
    {
        if (State.Options.IsOpen || State.Options.IsVisible) CloseBy(0);
    }

    /// <summary>Room properties removed by the room itself (a new match clears the last one's revealed seeds).</summary>
    public void RemoveRoomPropertiesFromRoom(params string[] keys)
    {
        var removed = keys.Where(State.Properties.Remove).ToList();
        if (removed.Count == 0)
        {
            return;
        }
        Dirty = true;
        Emit(new RoomEvent { Kind = RoomEventKinds.RoomProperties, Properties = removed.ToDictionary(k => k, string? (_) => null) }, except: null);
    }

    /// <summary>A room property set by the room itself (the referee's published state).</summary>
    public void SetRoomPropertyFromRoom(string key, string value)
    {
        // Needs no seat, and the event names no actor, which sets it apart from a change made by a
        // player.
        State.Properties[key] = value;
        Dirty = true;
        Emit(new RoomEvent { Kind = RoomEventKinds.RoomProperties, Properties = new Dictionary<string, string?> { [key] = value } }, except: null);
    }

    /// <summary>
    /// An empty connection marks a dropped seat, so without this guard an empty argument would
    /// match an absent player's seat.
    /// </summary>
    private RoomSeat? FindByConnection(string connection) =>
        connection.Length == 0 ? null : State.Seats.Find(s => s.Connection == connection);

    private RoomWatcher? FindWatcher(string connection) =>
        connection.Length == 0 ? null : State.Watchers.Find(w => w.Connection == connection);

    /// <summary>Why a request that needs a seat is refused: a watcher may not act; anyone else is not in the room.</summary>
    private string NotSeated(string connection) => FindWatcher(connection) is null ? Refusals.NotInRoom : Refusals.WatcherCannotAct;

    private PlayerInfo Info(RoomSeat seat) => seat.Info(State.Options.PlayerTtlMs);

    /// <summary>The watcher goes; it hears of its own going too, so a watcher sent away knows.</summary>
    private void RemoveWatcher(RoomWatcher watcher)
    {
        Emit(new RoomEvent { Kind = RoomEventKinds.WatcherLeft, Watcher = watcher.Info() }, except: null);
        State.Watchers.Remove(watcher);
        Dirty = true;
        ListingChanged = true;
    }

    // What the room tells all reaches its watchers too; what it tells one actor does not.
    private void Emit(RoomEvent e, int? except) =>
        Deliver(e, State.Seats.Where(s => s.IsConnected && s.Actor != except).Select(s => s.Connection)
            .Concat(State.Watchers.Select(w => w.Connection)).ToArray());

    /// <summary>
    /// Gives an empty list when the actor is away or has no seat, as with actor 0.
    /// </summary>
    private void EmitTo(RoomEvent e, int actor) =>
        Deliver(e, State.Seats.Where(s => s.IsConnected && s.Actor == actor).Select(s => s.Connection).ToArray());

    private void Deliver(RoomEvent e, string[] connections)
    {
        Seq++;
        _outbox.Add(new RoomDelivery { Event = e with { Room = State.Name, Seq = Seq, AtMs = NowMs }, Connections = connections });
    }

    private static IReadOnlyDictionary<string, string?> Copy(IReadOnlyDictionary<string, string?> values) =>
        new Dictionary<string, string?>(values, StringComparer.Ordinal);

    private static long Earliest(long? a, long b) => a is null ? b : Math.Min(a.Value, b);
}
