using Orleans;

namespace Ludo.Rooms.Wire;

/// <summary>How a room is made: its size, how long a dropped player's seat and an empty room live, whether it is listed and joinable.</summary>
[GenerateSerializer, Immutable]
public sealed record RoomOptions
{
    [Id(0)] public int MaxPlayers { get; set; } = 2;
    [Id(1)] public int PlayerTtlMs { get; set; } = 16000;
    [Id(2)] public int EmptyRoomTtlMs { get; set; } = 16000;
    [Id(3)] public bool IsVisible { get; set; } = true;
    [Id(4)] public bool IsOpen { get; set; } = true;
}
