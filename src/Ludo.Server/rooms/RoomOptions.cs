namespace Ludo.Server.Rooms;

/// <summary>How a room is made: its size, how long a dropped player's seat and an empty room live, whether it is listed and joinable.</summary>
[GenerateSerializer, Immutable]
public sealed record RoomOptions
{
    [Id(0)] public int MaxPlayers { get; init; } = 2;
    [Id(1)] public int PlayerTtlMs { get; init; } = 16000;
    [Id(2)] public int EmptyRoomTtlMs { get; init; } = 16000;
    [Id(3)] public bool IsVisible { get; init; } = true;
    [Id(4)] public bool IsOpen { get; init; } = true;
}
