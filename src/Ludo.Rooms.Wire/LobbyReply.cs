using Orleans;

namespace Ludo.Rooms.Wire;

/// <summary>The answer to joining the lobby: every listed room; later changes come as lobby events.</summary>
[GenerateSerializer, Immutable]
public sealed record LobbyReply : Reply
{
    [Id(0)] public IReadOnlyList<RoomInfo> Rooms { get; set; } = [];

    public static new LobbyReply Refuse(string reason) => new() { Reason = reason };
}
