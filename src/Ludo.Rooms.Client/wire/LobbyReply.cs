namespace Ludo.Rooms.Client;

/// <summary>The answer to joining the lobby: the listed rooms now.</summary>
public sealed record LobbyReply : Reply
{
    public IReadOnlyList<RoomInfo> Rooms { get; init; } = [];
}
