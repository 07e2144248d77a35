namespace Ludo.Server.Rooms;

/// <summary>The answer to create, join and rejoin: the actor number, the seat's rejoin token and the room.</summary>
[GenerateSerializer, Immutable]
public sealed record JoinReply : Reply
{
    [Id(0)] public int Actor { get; init; }
    /// <summary>Proves the seat on a rejoin; issued once, at create or join.</summary>
    [Id(1)] public string Token { get; init; } = "";
    [Id(2)] public RoomSnapshot? Room { get; init; }

    public static new JoinReply Refuse(string reason) => new() { Reason = reason };
}
