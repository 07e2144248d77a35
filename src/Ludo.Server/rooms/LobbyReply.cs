namespace Ludo.Server.Rooms;

/// <summary>The answer to joining the lobby: every listed room; later changes come as lobby events.</summary>
[GenerateSerializer, Immutable]
public sealed record LobbyReply : Reply
{
    [Id(0)] public IReadOnlyList<RoomInfo> Rooms { get; init; } = [];

    public static new LobbyReply Refuse(string reason) => new() { Reason = reason };
}
