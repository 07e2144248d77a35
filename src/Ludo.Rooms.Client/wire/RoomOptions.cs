namespace Ludo.Rooms.Client;

/// <summary>How a room is made. The friend room: 2 players, 16 s seats, 16 s empty-room life, visible and open.</summary>
public sealed record RoomOptions
{
    public int MaxPlayers { get; init; } = 2;
    public int PlayerTtlMs { get; init; } = 16000;
    public int EmptyRoomTtlMs { get; init; } = 16000;
    public bool IsVisible { get; init; } = true;
    public bool IsOpen { get; init; } = true;
}
