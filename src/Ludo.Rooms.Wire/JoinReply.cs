using Orleans;

namespace Ludo.Rooms.Wire;

/// <summary>The answer to create, join, rejoin and watch: the actor number, the seat's rejoin token and the room.</summary>
[GenerateSerializer, Immutable]
public sealed record JoinReply : Reply
{
    [Id(0)] public int Actor { get; set; }
    /// <summary>Proves the seat on a rejoin; issued once, at create or join.</summary>
    [Id(1)] public string Token { get; set; } = "";
    [Id(2)] public RoomSnapshot? Room { get; set; }
    /// <summary>True for a watcher: actor 0, no token, no seat.</summary>
    [Id(3)] public bool Watching { get; set; }
    /// <summary>A watcher's number in the room (as listed in <see cref="RoomSnapshot.Watchers"/>); 0 for a player.</summary>
    [Id(4)] public int Watcher { get; set; }

    public static new JoinReply Refuse(string reason) => new() { Reason = reason };
}
