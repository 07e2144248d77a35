using Ludo.Rooms;
using Microsoft.AspNetCore.SignalR;
using Ludo.Rooms.Wire;

namespace Ludo.Server.Rooms;

/// <summary>
/// The room service's hub. It takes the sender from the connection, never from the arguments,
/// checks the caps that need no room, and forwards to the room's grain wherever that lives; events
/// come back through this node's <see cref="NodeRelay"/>. One connection's requests run one at a time,
/// in the order it sent them.
/// </summary>
internal sealed class RoomHub(SessionRegistry sessions, NodeRelay relay, IGrainFactory grains,
    IHubContext<RoomHub> hub, RoomMetrics metrics, NodeDrain drain) : Hub
{
    public override Task OnConnectedAsync()
    {
        if (drain.IsDraining)
        {
            // A stopping node takes no one new: the client's next try reaches a node that stays.
            Context.Abort();
            return Task.CompletedTask;
        }
        var session = new ClientSession(Context.ConnectionId, Context.Abort);
        sessions.Add(session);
        metrics.Connected();
        _ = session.Outbox.PumpAsync(hub.Clients.Client(Context.ConnectionId), Context.ConnectionAborted);
        return Task.CompletedTask;
    }

    public override async Task OnDisconnectedAsync(Exception? exception)
    {
        var session = sessions.Find(Context.ConnectionId);
        sessions.Remove(Context.ConnectionId);
        if (session is null)
        {
            return;
        }
        metrics.Disconnected();
        session.Outbox.Complete();
        if (drain.IsDraining)
        {
            // The player was told to reconnect: its seats wait for it, and no one hears of a drop.
            return;
        }
        string[] rooms;
        lock (session.Gate)
        {
            rooms = session.Rooms.Keys.ToArray();
        }
        try
        {
            await Task.WhenAll(rooms.Select(room => Room(room).Drop(Context.ConnectionId)));
        }
        catch (Exception)
        {
            // The room's lease runs out on its own when it cannot be told.
        }
    }

    /// <summary>Names the player; required before anything else.</summary>
    public Task<Reply> Connect(string nickname)
    {
        var session = Session();
        if (!session.Admit())
        {
            return Task.FromResult(Count(Reply.Refuse(Refusals.RateLimited)));
        }
        if (NameRules.Check(nickname, RoomLimits.NicknameLength) is { } bad)
        {
            return Task.FromResult(Count(Reply.Refuse(bad)));
        }
        session.Nickname = nickname;
        return Task.FromResult(Reply.Done);
    }

    public async Task<LobbyReply> JoinLobby()
    {
        if (Begin() is { } refusal)
        {
            return LobbyReply.Refuse(refusal);
        }
        Session().InLobby = true;
        var rooms = await grains.GetGrain<ILobbyGrain>(0).Subscribe(relay.LobbyReference);
        return new LobbyReply { Ok = true, Rooms = rooms };
    }

    /// <summary>
    /// Queues the token behind everything already queued for this connection, so a client that waits
    /// for it knows every event sent to it so far has arrived.
    /// </summary>
    public Task<Reply> Flush(long token)
    {
        var session = Session();
        return session.AdmitFlush() && session.Post(ClientMethods.Flushed, token, FlushBytes)
            ? Task.FromResult(Reply.Done)
            : Refused(Refusals.RateLimited);
    }

    private const long FlushBytes = 64;

    public Task<Reply> LeaveLobby()
    {
        if (Begin() is { } refusal)
        {
            return Task.FromResult(Reply.Refuse(refusal));
        }
        Session().InLobby = false;
        return Task.FromResult(Reply.Done);
    }

    public Task<JoinReply> CreateRoom(string room, RoomOptions? options) =>
        Enter(room, (grain, nickname) => grain.Create(options ?? new RoomOptions(), nickname, Context.ConnectionId, relay.RoomReference(room)));

    public Task<JoinReply> JoinRoom(string room) =>
        Enter(room, (grain, nickname) => grain.Join(nickname, Context.ConnectionId, relay.RoomReference(room)));

    public Task<JoinReply> RejoinRoom(string room, string token) =>
        Enter(room, (grain, _) => grain.Rejoin(token ?? "", Context.ConnectionId, relay.RoomReference(room)));

    /// <summary>Comes in as a watcher: no seat, the room's events and chat, no say.</summary>
    public Task<JoinReply> WatchRoom(string room) =>
        Enter(room, (grain, nickname) => grain.Watch(nickname, Context.ConnectionId, relay.RoomReference(room)));

    /// <summary>The host turns watching on or off.</summary>
    public Task<Reply> SetWatching(string room, bool allowed) =>
        InRoom(room) is { } refusal ? Refused(refusal) : Counted(Room(room).SetWatching(Context.ConnectionId, allowed));

    public async Task<Reply> LeaveRoom(string room)
    {
        if (InRoom(room) is { } refusal)
        {
            return Count(Reply.Refuse(refusal));
        }
        var reply = await Room(room).Leave(Context.ConnectionId);
        var session = Session();
        lock (session.Gate)
        {
            session.Rooms.Remove(room);
        }
        return Count(reply);
    }

    public Task<Reply> SetPlayerProperties(string room, Dictionary<string, string?> values, Dictionary<string, string?>? expected) =>
        InRoom(room) is { } refusal
            ? Refused(refusal)
            : Counted(Room(room).SetPlayerProperties(Context.ConnectionId, values ?? [], expected));

    public Task<Reply> SetRoomProperties(string room, Dictionary<string, string?> values, Dictionary<string, string?>? expected) =>
        InRoom(room) is { } refusal
            ? Refused(refusal)
            : Counted(Room(room).SetRoomProperties(Context.ConnectionId, values ?? [], expected));

    /// <summary>Makes the player after <paramref name="expectedMaster"/> the master, if that still is the master.</summary>
    public Task<Reply> SetMasterAfter(string room, int expectedMaster) =>
        InRoom(room) is { } refusal ? Refused(refusal) : Counted(Room(room).SetMasterAfter(Context.ConnectionId, expectedMaster));

    /// <summary>Sends a message; <paramref name="target"/> is a <see cref="MessageTargets"/> code or an actor number.</summary>
    public async Task<Reply> Send(string room, int target, int objectId, string name, byte[] data, bool keep)
    {
        if (InRoom(room) is { } refusal)
        {
            return Count(Reply.Refuse(refusal));
        }
        var reply = await Room(room).Send(Context.ConnectionId, target, objectId, name ?? "", data ?? [], keep, relay.RoomReference(room));
        if (reply.Ok)
        {
            metrics.Message();
        }
        return Count(reply);
    }

    public async Task<ObjectReply> CreateObject(string room, string kind, byte[] data)
    {
        if (InRoom(room) is { } refusal)
        {
            return (ObjectReply)Count(ObjectReply.Refuse(refusal));
        }
        return (ObjectReply)Count(await Room(room).CreateObject(Context.ConnectionId, kind ?? "", data ?? []));
    }

    public Task<Reply> DestroyObject(string room, int objectId) =>
        InRoom(room) is { } refusal ? Refused(refusal) : Counted(Room(room).DestroyObject(Context.ConnectionId, objectId));

    /// <summary>The master loads a screen; the others are told to follow.</summary>
    public Task<Reply> LoadScreen(string room, string screen) =>
        InRoom(room) is { } refusal ? Refused(refusal) : Counted(Room(room).LoadScreen(Context.ConnectionId, screen ?? ""));

    /// <summary>The master closes the room to joiners and takes it off the list.</summary>
    public Task<Reply> CloseRoom(string room) =>
        InRoom(room) is { } refusal ? Refused(refusal) : Counted(Room(room).Close(Context.ConnectionId));

    private async Task<JoinReply> Enter(string room, Func<IRoomGrain, string, Task<JoinReply>> call)
    {
        if (Begin() is { } refusal || (refusal = NameRules.Check(room, RoomLimits.RoomNameLength)) is not null)
        {
            return (JoinReply)Count(JoinReply.Refuse(refusal));
        }
        var session = Session();
        lock (session.Gate)
        {
            if (session.Rooms.ContainsKey(room))
            {
                return (JoinReply)Count(JoinReply.Refuse(Refusals.AlreadyInRoom));
            }
            if (session.Rooms.Count >= RoomLimits.RoomsPerConnection)
            {
                return (JoinReply)Count(JoinReply.Refuse(Refusals.TooManyRooms));
            }
        }
        var reply = await call(Room(room), session.Nickname!);
        if (reply.Ok)
        {
            lock (session.Gate)
            {
                session.Rooms[room] = reply.Actor;
            }
        }
        return (JoinReply)Count(reply);
    }

    private IRoomGrain Room(string room) => grains.GetGrain<IRoomGrain>(room);

    private ClientSession Session() =>
        sessions.Find(Context.ConnectionId) ?? throw new HubException("The connection is closing.");

    /// <summary>The checks every request after Connect passes: the rate allowance, then a nickname.</summary>
    private string? Begin()
    {
        var session = Session();
        if (!session.Admit())
        {
            return Refusals.RateLimited;
        }
        if (drain.IsDraining)
        {
            return Refusals.Retry;
        }
        return session.Nickname is null ? Refusals.NotConnected : null;
    }

    private string? InRoom(string room)
    {
        if (Begin() is { } refusal)
        {
            return refusal;
        }
        var session = Session();
        lock (session.Gate)
        {
            return room is not null && session.Rooms.ContainsKey(room) ? null : Refusals.NotInRoom;
        }
    }

    private Task<Reply> Refused(string reason) => Task.FromResult(Count(Reply.Refuse(reason)));

    private async Task<Reply> Counted(Task<Reply> call) => Count(await call);

    private Reply Count(Reply reply)
    {
        if (!reply.Ok && reply.Reason is not null)
        {
            metrics.Refused(reply.Reason);
        }
        return reply;
    }
}
