namespace Ludo.Server.Rooms;

/// <summary>A room as the lobby lists it. Removed, or not open, or not visible: take it off the list.</summary>
[GenerateSerializer, Immutable]
public sealed record RoomInfo
{
    [Id(0)] public string Name { get; init; } = "";
    [Id(1)] public int PlayerCount { get; init; }
    [Id(2)] public int MaxPlayers { get; init; }
    [Id(3)] public bool IsOpen { get; init; }
    [Id(4)] public bool IsVisible { get; init; }
    [Id(5)] public bool Removed { get; init; }

    public bool IsListed => !Removed && IsOpen && IsVisible;
}
