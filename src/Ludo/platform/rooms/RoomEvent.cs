using System.Numerics;

namespace Ludo.Platform;

/// <summary>What the room service tells the client, in the order it happened.</summary>
public abstract record RoomEvent
{
    /// <summary>Connected to the service and ready to use rooms.</summary>
    public sealed record ConnectedToMaster : RoomEvent;

    /// <summary>
    /// The connection ended; <paramref name="Cause"/> says why. <paramref name="Moving"/>: the server
    /// asked for it (its node is stopping); the seat is held and no one was told of a drop.
    /// </summary>
    public sealed record Disconnected(string Cause, bool Moving = false) : RoomEvent;

    /// <summary>In the lobby.</summary>
    public sealed record JoinedLobby : RoomEvent;

    /// <summary>The lobby's room list changed.</summary>
    public sealed record RoomListUpdated : RoomEvent;

    /// <summary>In a room (created, joined or rejoined).</summary>
    public sealed record JoinedRoom(bool Rejoined) : RoomEvent;

    /// <summary>Creating, joining or rejoining a room failed; <paramref name="Final"/> when trying again cannot help (the seat or room is gone).</summary>
    public sealed record JoinFailed(string Reason, bool Final = true) : RoomEvent;

    /// <summary>Out of the room.</summary>
    public sealed record LeftRoom : RoomEvent;

    /// <summary>A player came into the room (or back to a held seat).</summary>
    public sealed record PlayerEntered(int Actor) : RoomEvent;

    /// <summary>A player left the room or dropped out.</summary>
    public sealed record PlayerLeft(int Actor, bool SeatHeld) : RoomEvent;

    /// <summary>A player's properties changed.</summary>
    public sealed record PlayerPropertiesChanged(int Actor, IReadOnlyDictionary<string, RoomValue> Changed) : RoomEvent;

    /// <summary>Room properties changed.</summary>
    public sealed record RoomPropertiesChanged(IReadOnlyDictionary<string, RoomValue> Changed) : RoomEvent;

    /// <summary>The master client is now <paramref name="Actor"/>.</summary>
    public sealed record MasterSwitched(int Actor) : RoomEvent;

    /// <summary>The master client loaded a screen; every player follows it.</summary>
    public sealed record ScreenLoaded(string Screen) : RoomEvent;

    /// <summary>A networked object exists: created now, or replayed for a joining or rejoining client.</summary>
    public sealed record ObjectCreated(int ObjectId, int Owner, string Template, Vector3 Position, Vector3 Rotation) : RoomEvent;

    /// <summary>A named message to a networked object.</summary>
    public sealed record Message(int Sender, int ObjectId, string Handler, RoomValue[] Args) : RoomEvent;

    /// <summary>The service refused a request (a message, a master switch); nothing changed.</summary>
    public sealed record Refused(string What, string Reason) : RoomEvent;
}
