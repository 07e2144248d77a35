namespace Ludo.Server.Rooms;

/// <summary>Checks each message of a room against the rules of what is played in it.</summary>
public interface IRoomReferee
{
    /// <summary>What to do with a message the room is about to deliver.</summary>
    RefereeVerdict OnMessage(RoomMachine room, int sender, int objectId, string name, byte[] data);

    /// <summary>A networked object was created.</summary>
    void OnObjectCreated(RoomMachine room, NetObject created);
}

/// <summary>Makes the referee of a newly active room.</summary>
public interface IRoomRefereeFactory
{
    IRoomReferee? Create();
}

/// <summary>Deliver the message, refuse it with a reason, or take it (the room answers it itself).</summary>
public readonly record struct RefereeVerdict(string? Refusal, bool Consumed)
{
    public static readonly RefereeVerdict Forward = new(null, false);
    public static readonly RefereeVerdict Taken = new(null, true);

    public static RefereeVerdict Refuse(string reason) => new(reason, false);
}
